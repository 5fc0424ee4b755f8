/*
 * Builds a still sheet of sprites and a strip of moving effects, and returns the scene holding
 * them. Build clears the shared statics, generates the art from the run's seed, sets up camera and
 * star layers, then lays the sprites out in four rows. Each row is a running left edge, x, which
 * Place advances by reference, so the order of the loops is the order on screen. BuildEffects then
 * creates the effect objects and hands them to GalleryMotion, which moves, redraws and fires them
 * each frame.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.Review;

/// <summary>The art review scene (--gallery): every generated sprite in a grid over the three star
/// layers, with a trail, a lightning line and a particle burst, so the art can be judged at a glance.</summary>
public static class GalleryScene
{
    public static Scene Build(RunSettings settings)
    {
        GameStatics.Reset();
        var scene = new Scene("GalleryScene");
        // A run without a seed falls back to 0, so such runs all ask for the same art.
        var art = new GameArt(settings.seed ?? 0);

        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();

        for (var d = 0; d < art.stars.Length; d++)
        {
            var layer = new GameObject($"stars {d}");
            layer.transform.localScale = new Vector3(64, 64, 1);
            var bg = layer.AddComponent<TiledBackground>();
            bg.texture = art.stars[d];
            bg.textureScale = new Vector2(2, 2); // 32 units a tile: one texel per world pixel
            // Later layers get higher orders (-1000, -999, -998 for three), far below the 5, 10
            // and 11 of the effects.
            bg.order = -1000 + d;
        }

        var x = -24f;
        foreach (var s in art.playerShips) Place(s, ref x, 11.5f, 1f);
        // Adds to the gap Place already left: 1 + 1.5 puts 2.5 units between the player's ships
        // and the enemies.
        x += 1.5f;
        foreach (var s in art.enemyShips) Place(s, ref x, 11.5f, 1f);

        x = -24f;
        for (var size = 0; size < 2; size++)
            foreach (var s in art.asteroids[size]) Place(s, ref x, 5f, 1f);

        x = -24f;
        // Sizes 2 and 3 start a new row, which the chips and shots continue because x is not
        // reset. The 1.2f is the gap, not a scale.
        for (var size = 2; size < 4; size++)
            foreach (var s in art.asteroids[size]) Place(s, ref x, -0.5f, 1.2f);
        foreach (var s in art.chips) Place(s, ref x, -0.5f, 1f);
        x += 1;
        foreach (var s in new[] { art.bolt, art.pellet, art.needle, art.slug, art.rocket }) Place(s, ref x, -0.5f, 1.2f);

        x = -24f;
        foreach (var s in art.dots) Place(s, ref x, -5.5f, 1f);
        foreach (var s in new[] { art.spark, art.longSpark, art.smoke }) Place(s, ref x, -5.5f, 1f);

        var motion = new GameObject("Gallery motion").AddComponent<GalleryMotion>();
        BuildEffects(motion, art);
        return scene;
    }

    /// <summary>
    /// Takes x as the sprite's left edge and leaves it at the next one's. With x = -24, a width of
    /// 3 and a gap of 1, the sprite is centred at -22.5 and x becomes -20.
    /// </summary>
    static void Place(Sprite s, ref float x, float y, float gap, float scale = 1f)
    {
        var w = s.worldSize.X * scale;
        var go = new GameObject(s.name);
        go.transform.position = new Vector3(x + w * 0.5f, y, 0);
        go.transform.localScale = new Vector3(scale, scale, 1);
        go.AddComponent<SpriteRenderer>().sprite = s;
        x += w + gap;
    }

    static void BuildEffects(GalleryMotion motion, GameArt art)
    {
        var rocket = new GameObject("trail rocket");
        // The centre of the ellipse GalleryMotion flies; its Update overwrites this position, so
        // moving the path means changing the numbers there.
        rocket.transform.position = new Vector3(-16, -11, 0);
        var rocketSprite = rocket.AddComponent<SpriteRenderer>();
        rocketSprite.sprite = art.rocket;
        rocketSprite.order = 5;
        var trail = rocket.AddComponent<TrailRenderer>();
        // At GalleryMotion's 2.2 radians per second, 0.8 s of trail spans 1.76 radians, a little
        // over a quarter of the lap.
        trail.time = 0.8f;
        trail.widthMultiplier = 0.5f;
        trail.widthCurve = AnimationCurve.Linear(0, 1, 1, 0.2f);
        trail.colorGradient = new Gradient(
            [new(Palette.fire[4], 0), new(Palette.fire[2], 0.4f), new(Palette.smoke[2], 1)],
            [new(1, 0), new(0.8f, 0.5f), new(0, 1)]);
        motion.rocket = rocket.transform;

        var bolt = new GameObject("lightning");
        var line = bolt.AddComponent<LineRenderer>();
        // GalleryMotion divides by the count minus one, so keep at least 2. Nine points give two
        // fixed ends and seven jittered ones.
        line.positionCount = 9;
        line.widthMultiplier = 0.35f;
        line.widthCurve = AnimationCurve.Linear(0, 1, 1, 0.5f);
        line.startColor = Palette.cyan[4];
        line.endColor = Palette.blue[3];
        line.additive = true;
        motion.line = line;

        var fx = new GameObject("burst");
        fx.transform.position = new Vector3(16, -11, 0);
        var e = fx.AddComponent<ParticleEmitter>();
        e.sprite = art.dots[1];
        e.lifetimeMin = 0.5f;
        // Slightly longer than the one second between bursts, so the last fading particles can
        // overlap the next burst.
        e.lifetimeMax = 1.1f;
        e.speedMin = 2;
        e.speedMax = 9;
        e.drag = 2.5f;
        e.sizeMin = 0.6f;
        e.sizeMax = 1.3f;
        e.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.3f);
        e.colorOverLifetime = new Gradient(
            [new(Palette.fire[4], 0), new(Palette.fire[3], 0.3f), new(Palette.fire[1], 0.7f), new(Palette.smoke[1], 1)],
            [new(1, 0), new(1, 0.6f), new(0, 1)]);
        e.additive = true;
        e.order = 10;
        motion.burst = e;

        var sparks = new GameObject("sparks");
        sparks.transform.position = fx.transform.position;
        var se = sparks.AddComponent<ParticleEmitter>();
        se.sprite = art.longSpark;
        se.alignToVelocity = true;
        se.lifetimeMin = 0.3f;
        se.lifetimeMax = 0.6f;
        se.speedMin = 8;
        se.speedMax = 16;
        se.drag = 3;
        se.startColor = Palette.gold[4];
        se.colorOverLifetime = Gradient.Fade(Color.White, 1, Palette.fire[2], 0);
        se.additive = true;
        se.order = 11;
        motion.sparks = se;

        var spinner = new GameObject("spinning rock");
        // A fixed spot on the y = 5 asteroid row, chosen without looking at x, so a longer row
        // could run into it.
        spinner.transform.position = new Vector3(22, 5, 0);
        spinner.AddComponent<SpriteRenderer>().sprite = art.asteroids[0][1];
        motion.spinner = spinner.transform;
    }
}
