using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Ships;
using Voidwake.Game.World;

namespace Voidwake.Game.Builders;

/// <summary>The authored world objects of a game scene: the camera rig, the star field, the ship pool.
/// Everything joins <see cref="Scene.active"/>.</summary>
public static class WorldContent
{
    /// <summary>30 units of height: 240 pixels at the art's 8 pixels a unit, so the pixel art stays 1:1.</summary>
    public const float viewHeight = 30f;
    /// <summary>Look-ahead up to a fifth of the view, eased in with a half-second time constant.</summary>
    public const float aheadSize = 6f;
    public const float aheadDump = 2f;
    /// <summary>Star quads: 96 units square (six 16-unit tiles), well past the 53 x 30 view plus lag and shake.</summary>
    public const float starQuadSize = 96f;
    /// <summary>Far, middle and near layers: the share of the camera's motion the stars show.</summary>
    public static readonly float[] starDepths = [0.08f, 0.2f, 0.4f];

    public static CameraController CameraRig()
    {
        var scene = Scene.active!;
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = viewHeight * 0.5f;
        camGo.AddComponent<AudioListener>();

        CameraController ctrl;
        using (scene.BeginBuild())
        {
            ctrl = new GameObject("CameraController").AddComponent<CameraController>();
            ctrl.aheadSize = aheadSize;
            ctrl.aheadDump = aheadDump;
            var vc = new GameObject("VirtualCamera").AddComponent<VirtualCamera>();
            // The rig follows the controller, which carries the look-ahead.
            vc.follow = ctrl.transform;
            vc.damping = new Vector2(0.3f, 0.3f);
            vc.orthographicSize = viewHeight * 0.5f;
            vc.outputCamera = cam;
            var imp = new GameObject("ExplosionImpulse").AddComponent<ImpulseSource>();
            // Strength 1 (an enemy) nudges the view by about two pixels; the player's 10 shakes it hard.
            imp.amplitude = 0.25f;
            imp.rollAmplitude = 0.5f;
            imp.frequency = 16f;
            imp.sustainTime = 0.06f;
            imp.decayTime = 0.5f;
            imp.impactRadius = 20f;
            imp.dissipationDistance = 80f;
            ctrl.virtualCam = vc;
            ctrl.explosionImpulse = imp;
        }
        return ctrl;
    }

    /// <summary>Three star layers riding on the camera controller, scrolled by their parallax.</summary>
    public static void Background(CameraController ctrl, GameArt art)
    {
        var scene = Scene.active!;
        for (var d = 0; d < starDepths.Length && d < art.stars.Length; d++)
        {
            using (scene.BeginBuild())
            {
                var go = new GameObject("Stars " + d, ctrl.transform);
                go.transform.localPosition = new Vector3(0, 0, 20);
                go.transform.localScale = new Vector3(starQuadSize, starQuadSize, 1);
                var bg = go.AddComponent<TiledBackground>();
                bg.texture = art.stars[d];
                var tile = art.stars[d].worldSize.X;
                bg.textureScale = new Vector2(starQuadSize / tile, starQuadSize / tile);
                bg.order = -1000 + d;
                go.AddComponent<Parallax>().parallax_mul = starDepths[d];
            }
        }
    }

    public static ShipPool ShipPool(GameArt art)
    {
        using (Scene.active!.BeginBuild())
        {
            var pool = new GameObject("ShipPool").AddComponent<ShipPool>();
            pool.shipTemplate = ShipTemplates.Ship();
            pool.smallShipSprite_player = ShipTemplates.PlayerSprites(art);
            pool.smallShipSprite_enemy = ShipTemplates.EnemySprites(art);
            return pool;
        }
    }
}
