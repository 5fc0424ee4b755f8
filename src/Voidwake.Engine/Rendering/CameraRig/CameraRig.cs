using Microsoft.Xna.Framework;

namespace Voidwake.Engine;

/// <summary>The scene's camera rig: after every LateUpdate the live virtual camera tracks its target and
/// places the real camera there, shaken by the impulses in flight.</summary>
public sealed class CameraRig : ISceneSystem
{
    readonly Scene scene;
    readonly List<VirtualCamera> cameras = new();
    readonly List<Impulse> impulses = new();

    CameraRig(Scene scene) => this.scene = scene;

    public static CameraRig For(Scene scene) => scene.FindSystem<CameraRig>() ?? scene.AddSystem(new CameraRig(scene));

    public int impulseCount => impulses.Count;

    internal void Register(VirtualCamera v)
    {
        if (!cameras.Contains(v)) cameras.Add(v);
    }

    internal void Unregister(VirtualCamera v) => cameras.Remove(v);

    public void Add(Impulse impulse) => impulses.Add(impulse);

    /// <summary>The enabled virtual camera with the highest priority (the latest enabled wins a tie).</summary>
    public VirtualCamera? live
    {
        get
        {
            VirtualCamera? best = null;
            for (var i = 0; i < cameras.Count; i++)
                if (best == null || cameras[i].priority >= best.priority) best = cameras[i];
            return best;
        }
    }

    void ISceneSystem.AfterLateUpdate() => Update(scene.clock.deltaTime, scene.clock.time);

    public void Update(float dt, float now)
    {
        for (var i = impulses.Count - 1; i >= 0; i--)
            if (now - impulses[i].startTime > impulses[i].duration) impulses.RemoveAt(i);

        var v = live;
        if (v == null) return;
        v.Track(dt);
        var p = v.transform.position;
        var listener = new Vector2(p.X, p.Y);
        var (offset, roll) = Shake(listener, now, v.impulseGain);
        v.shakeOffset = offset;
        v.shakeRoll = roll;

        var cam = v.outputCamera ?? Camera.main;
        if (cam == null) return;
        var cz = cam.transform.position.Z;
        cam.transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, cz);
        cam.transform.rotation = roll;
        if (v.orthographicSize > 0) cam.orthographicSize = v.orthographicSize;
    }

    /// <summary>Sum of the impulses' noise offsets (world units) and roll (degrees) at a listener.</summary>
    public (Vector2 offset, float roll) Shake(Vector2 listener, float now, float gain = 1f)
    {
        var offset = Vector2.Zero;
        var roll = 0f;
        for (var i = 0; i < impulses.Count; i++)
        {
            var im = impulses[i];
            var k = im.strength * im.Envelope(now) * im.Attenuation(listener) * gain;
            if (k <= 0) continue;
            var t = (now - im.startTime) * im.frequency;
            offset.X += ShakeNoise.Sample(t, im.seed) * im.amplitude * k;
            offset.Y += ShakeNoise.Sample(t, im.seed + 1) * im.amplitude * k;
            roll += ShakeNoise.Sample(t, im.seed + 2) * im.rollAmplitude * k;
        }
        return (offset, roll);
    }
}
