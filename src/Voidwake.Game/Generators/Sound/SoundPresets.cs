using Voidwake.Engine;
using static Voidwake.Game.Generators.Sound.Synth;

namespace Voidwake.Game.Generators.Sound;

/// <summary>The recipes of every sound effect. Short, punchy attacks; highs kept soft and tails short so
/// the rapid guns can repeat for minutes without tiring the ear. Each recipe has its own seed.</summary>
public static class SoundPresets
{
    /// <summary>Burst gun: a bright plasma "pew" with a body thump and a small echo.</summary>
    public static AudioClip BurstShot()
    {
        var s = new Synth(0.26f, 101);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.square, 1900, 240, 0.035f), 0.001f, 0.17f), Filter.low, 6500, 1100, 0.09f, 1.2f), 0.45f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 240, 70, 0.03f), 0.001f, 0.13f), 0.7f);
        s.Add(s.Svf(s.Env(s.Noise(s.Layer()), 0.0005f, 0.03f), Filter.high, 2500), 0.22f);
        s.Drive(s.mix, 1.4f);
        s.Delay(s.mix, 0.045f, 0.2f, 0.14f);
        return s.Finish("burst_shot");
    }

    /// <summary>Machine gun: a tight, mid-heavy crack with a low kick. Variants 1 and 2 (of a round robin) move
    /// the crack and the kick a little and have their own noise, so a stream of shots is not one clip.</summary>
    public static AudioClip MachineGunShot(int variant)
    {
        var v = variant - 1f;
        var s = new Synth(0.14f, 202 + 101 * (uint)variant);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 2200 * (1 + 0.07f * v), 800, 0.05f, 1.3f), 0.0005f, 0.07f + 0.006f * v), 0.9f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 170 + 9 * v, 55, 0.02f), 0.0008f, 0.08f), 0.75f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.saw, 950 * (1 - 0.05f * v), 380, 0.02f), 0.0005f, 0.045f), Filter.low, 3200), 0.22f);
        s.Drive(s.mix, 2f);
        return s.Finish(VariantName("machine_gun_shot", variant));
    }

    public const int machineGunVariants = 3, minigunVariants = 4;

    /// <summary>Minigun: a very short, light tick so twenty a second blur into a buzz, not a headache. Its four
    /// variants differ in pitch, click and noise.</summary>
    public static AudioClip MinigunShot(int variant)
    {
        var v = variant - 1.5f;
        var s = new Synth(0.08f, 303 + 101 * (uint)variant);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.triangle, 1400 * (1 + 0.06f * v), 520 * (1 + 0.03f * v), 0.012f), 0.0005f, 0.045f), 0.5f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 3600 * (1 - 0.09f * v), -1, 0, 1.1f), 0.0003f, 0.022f + 0.003f * v), 0.5f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 130 + 10 * v, 75, 0.015f), 0.0008f, 0.045f), 0.45f);
        s.Svf(s.mix, Filter.low, 7000);
        return s.Finish(VariantName("minigun_shot", variant), 0.8f);
    }

    /// <summary>The first variant keeps the plain name.</summary>
    static string VariantName(string name, int variant) => variant == 0 ? name : $"{name}_{variant + 1}";

    /// <summary>The clip played slower by the factor: lower and a little longer (the heavy guns borrow the lighter ones' shots).</summary>
    public static AudioClip Lowered(AudioClip clip, float factor)
    {
        var name = clip.name.Contains("_shot_", StringComparison.Ordinal)
            ? clip.name.Replace("_shot_", "_shot_low_", StringComparison.Ordinal) : clip.name + "_low";
        return new AudioClip(name, clip.samples, clip.channels, (int)(AudioClip.mixRate * factor));
    }

    /// <summary>Homing rocket: an ignition pop, then a rising whoosh over a low engine growl.</summary>
    public static AudioClip RocketLaunch()
    {
        var s = new Synth(0.75f, 404);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 320, 2800, 0.5f, 2.2f), 0.03f, 0.55f, 0.1f), 1.1f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 95, 48, 0.1f), 0.002f, 0.3f), 0.55f);
        s.Add(s.Svf(s.Env(s.Noise(s.Layer()), 0.0005f, 0.02f), Filter.high, 3000), 0.35f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.saw, 100, 190, 0.25f, 1, 0, 23, 0.08f), 0.02f, 0.45f, 0.05f), Filter.low, 900), 0.22f);
        s.Drive(s.mix, 1.3f);
        return s.Finish("rocket_launch");
    }

    /// <summary>Ship explosion: a deep falling boom, a rumbling body that darkens, debris crackle, an echo.</summary>
    public static AudioClip ShipExplosion()
    {
        var s = new Synth(1.7f, 505);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, brown: true), Filter.low, 4000, 140, 0.7f, 0.8f), 0.002f, 1.45f, 0.05f), 1f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 115, 32, 0.15f), 0.001f, 0.75f), 0.95f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, crackleDensity: 140), Filter.high, 1400), 0.01f, 0.9f), 0.35f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.low, 6000), 0.0005f, 0.05f), 0.55f);
        s.Drive(s.mix, 1.8f);
        s.Delay(s.mix, 0.11f, 0.3f, 0.18f);
        return s.Finish("ship_explosion");
    }

    /// <summary>Explosive projectile impact: a compact version of the explosion.</summary>
    public static AudioClip ExplosiveImpact()
    {
        var s = new Synth(0.65f, 606);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, brown: true), Filter.low, 3200, 260, 0.25f, 0.8f), 0.001f, 0.5f), 1f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 150, 48, 0.06f), 0.001f, 0.32f), 0.85f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 2500, 900, 0.05f, 0.9f), 0.0005f, 0.06f), 0.6f);
        s.Drive(s.mix, 1.6f);
        return s.Finish("explosive_impact");
    }

    /// <summary>Asteroid break: a dull thud under a scatter of rocky grains.</summary>
    public static AudioClip AsteroidBreak()
    {
        var s = new Synth(0.6f, 707);
        for (var g = 0; g < 9; g++)
        {
            var at = s.Random(0, 0.22f);
            var grain = s.Env(s.Noise(s.Layer()), 0.001f, s.Random(0.04f, 0.11f), 0, at);
            s.Add(s.Svf(grain, Filter.band, s.Random(450, 1600), -1, 0, 2.5f), s.Random(0.4f, 0.8f));
        }
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 95, 45, 0.05f), 0.001f, 0.22f), 0.8f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, brown: true), Filter.low, 1300), 0.002f, 0.35f), 0.5f);
        s.Drive(s.mix, 1.5f);
        return s.Finish("asteroid_break");
    }

    /// <summary>Player hit on health: a heavy hull thud with a metallic crunch and a short ring.</summary>
    public static AudioClip PlayerHit()
    {
        var s = new Synth(0.4f, 808);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 190, 62, 0.05f), 0.001f, 0.2f), 0.6f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.square, 420, 140, 0.04f), 0.001f, 0.12f), Filter.low, 2000), 0.35f);
        var ring = s.Layer();
        s.Osc(ring, Wave.sine, 673, 673, 0);
        s.Osc(ring, Wave.sine, 1131, 1131, 0, 0.8f);
        s.Osc(ring, Wave.sine, 1789, 1789, 0, 0.5f);
        s.Add(s.Env(ring, 0.001f, 0.22f), 0.1f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 1200, -1, 0, 1), 0.0005f, 0.035f), 0.5f);
        // The crunch of the hull: a 1-3 kHz layer, so a laptop's speakers (which cannot play the thud) still tell of the hit.
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.band, 2300, 1500, 0.08f, 1.6f), 0.0005f, 0.14f), 2.5f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.saw, 1750, 1250, 0.06f), 0.0008f, 0.12f), Filter.low, 3200), 0.6f);
        s.Drive(s.mix, 2f);
        return s.Finish("player_hit");
    }

    /// <summary>Shield hit: a soft, shimmering energy "zing", lighter than a hull hit.</summary>
    public static AudioClip ShieldHit()
    {
        var s = new Synth(0.35f, 909);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 1450, 880, 0.08f, 1, 0, 36, 0.035f), 0.003f, 0.22f), 0.5f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 2180, 1320, 0.08f, 1, 0, 29, 0.03f), 0.004f, 0.16f), 0.2f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.high, 4500), 0.001f, 0.05f), 0.15f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 200, 120, 0.03f), 0.001f, 0.09f), 0.35f);
        // A crackle of the field at 1-3 kHz: the part small speakers carry.
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, crackleDensity: 900), Filter.band, 2000, 2600, 0.1f, 1.2f), 0.001f, 0.08f), 0.45f);
        s.Delay(s.mix, 0.031f, 0.35f, 0.3f);
        s.Svf(s.mix, Filter.low, 8000);
        return s.Finish("shield_hit", 0.8f);
    }

    /// <summary>Shield break: a falling electric sweep, glassy shards and a thump.</summary>
    public static AudioClip ShieldBreak()
    {
        var s = new Synth(1f, 1010);
        s.Add(s.Env(s.Svf(s.Osc(s.Layer(), Wave.saw, 1700, 110, 0.25f), Filter.low, 5200, 600, 0.5f, 1.4f), 0.002f, 0.7f), 0.45f);
        var glass = s.Layer();
        for (var i = 0; i < 12; i++)
        {
            var shard = s.Osc(s.Layer(), Wave.sine, s.Random(2100, 6200), s.Random(1800, 5200), 0.2f);
            var at = s.Random(0, 0.12f);
            s.Env(shard, 0.001f, s.Random(0.08f, 0.3f), 0, at);
            for (var k = 0; k < s.length; k++) glass[k] += shard[k];
        }
        s.Add(glass, 0.06f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.high, 2600), 0.001f, 0.25f), 0.3f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 130, 48, 0.06f), 0.001f, 0.28f), 0.65f);
        s.Delay(s.mix, 0.07f, 0.35f, 0.25f);
        return s.Finish("shield_break");
    }

    /// <summary>Minigun overheat: a metal clank, a falling two-tone warning and a long steam hiss.</summary>
    public static AudioClip MinigunOverheat()
    {
        var s = new Synth(1.05f, 1111);
        var hiss = s.Svf(s.Svf(s.Noise(s.Layer()), Filter.high, 3000), Filter.low, 9000);
        s.Add(s.Env(hiss, 0.03f, 0.9f, 0.05f), 0.4f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.square, 880, 880, 0), 0.002f, 0.08f, 0.05f, 0.02f), Filter.low, 3500), 0.2f);
        s.Add(s.Svf(s.Env(s.Osc(s.Layer(), Wave.square, 622, 600, 0.1f), 0.002f, 0.16f, 0.07f, 0.15f), Filter.low, 3500), 0.2f);
        var clank = s.Osc(s.Osc(s.Layer(), Wave.sine, 352, 340, 0.1f), Wave.sine, 913, 900, 0.1f, 0.7f);
        s.Add(s.Env(clank, 0.001f, 0.15f), 0.35f);
        return s.Finish("minigun_overheat");
    }

    /// <summary>Lightning discharge: a jittering electric buzz, sharp crackle and a fast zap.</summary>
    public static AudioClip Lightning()
    {
        var s = new Synth(0.75f, 1212);
        var buzz = s.Layer();
        var phase = 0f;
        var hz = 150f;
        var hold = 0;
        for (var i = 0; i < s.length; i++)
        {
            if (--hold <= 0)
            {
                hz = s.Random(80, 420);
                hold = (int)(s.Random(0.008f, 0.025f) * Synth.rate);
            }
            phase += hz / Synth.rate;
            if (phase >= 1) phase -= 1;
            buzz[i] = 2 * phase - 1;
        }
        s.Drive(s.Svf(s.Svf(s.Env(buzz, 0.004f, 0.6f), Filter.low, 4000), Filter.high, 300), 3f);
        s.Add(s.Svf(buzz, Filter.low, 5000), 0.5f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer(), 1, crackleDensity: 600), Filter.high, 2000), 0.002f, 0.5f), 0.5f);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 3200, 380, 0.05f), 0.0005f, 0.08f), 0.3f);
        s.Delay(s.mix, 0.05f, 0.3f, 0.2f);
        return s.Finish("lightning", 0.9f, 8000f);
    }

    /// <summary>UI click: a soft, short tick.</summary>
    public static AudioClip UiClick()
    {
        var s = new Synth(0.06f, 1313);
        s.Add(s.Env(s.Osc(s.Layer(), Wave.sine, 1900, 1250, 0.01f), 0.0008f, 0.035f), 0.6f);
        s.Add(s.Env(s.Svf(s.Noise(s.Layer()), Filter.high, 5000), 0.0003f, 0.006f), 0.2f);
        return s.Finish("ui_click", 0.5f);
    }
}
