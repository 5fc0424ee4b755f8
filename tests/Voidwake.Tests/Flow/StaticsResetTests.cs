using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>Every static of the game goes back to its default when a new scene resets them: found by
/// reflection over the whole game assembly, so a static added later cannot be left out of the reset.</summary>
[Collection(nameof(SceneCollection))]
public class StaticsResetTests
{
    /// <summary>Statics that keep what a run put in them on purpose, with the reason. Besides these, the
    /// generators' statics are caches of content made once per process from fixed seeds.</summary>
    static readonly Dictionary<string, string> kept = new()
    {
        ["Voidwake.Game.Flow.RunSummary.fields"] = "the headless summary is registered before the scene is built",
        ["Voidwake.Game.Flow.GameContent.artTask"] = "generated art, made once per process",
        ["Voidwake.Game.Flow.GameContent.artDone"] = "generated art, made once per process",
        ["Voidwake.Game.Builders.HudWeaponWidgets.burst"] = "a widget template, built once",
        ["Voidwake.Game.Builders.HudWeaponWidgets.machine"] = "a widget template, built once",
        ["Voidwake.Game.Builders.HudWeaponWidgets.mini"] = "a widget template, built once",
    };

    static bool Kept(string name) => kept.ContainsKey(name) || name.StartsWith("Voidwake.Game.Generators.", StringComparison.Ordinal);

    [Fact]
    public void PlayingTheGameSceneThenResettingLeavesEveryStaticAtItsDefault()
    {
        Log.toFile = false;
        var folder = Path.Combine(Path.GetTempPath(), "voidwake-statics-" + Environment.ProcessId);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var previous = DataFolder.path;
        DataFolder.path = folder;
        try
        {
            GameStatics.Reset();
            var defaults = Snapshot();
            Rng.Seed(5);
            var scene = GameSceneBuilder.Build(new RunSettings { autoplay = true, restart = true, headless = true, seed = 5 });
            scene.rethrowExceptions = true;
            while (scene.clock.time < 90f) scene.Frame(1f / 60f);
            Assert.True(RunStats.current!.kills > 0);
            GameStatics.Reset();
            var after = Snapshot();
            // Whatever a scene made is gone (no default can hold one), and everything else is as a reset left it
            // before the run.
            var changed = defaults.Keys.Where(k => !Kept(k) && (defaults[k] != after[k] || HoldsTheScene(after[k])))
                .Select(k => $"{k}: {defaults[k]} -> {after[k]}").ToList();
            Assert.True(changed.Count == 0, "not reset:\n" + string.Join("\n", changed));
        }
        finally
        {
            DataFolder.path = previous;
            GameStatics.Reset();
            Directory.Delete(folder, true);
        }
    }

    static bool HoldsTheScene(string described)
        => described.Contains("scene component ") || described.Contains("game object") || described.Contains("scene object");

    static Dictionary<string, string> Snapshot()
    {
        var result = new Dictionary<string, string>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                result[type.FullName + "." + f.Name] = Describe(f.GetValue(null), 2);
            }
        }
        return result;
    }

    /// <summary>A value as text, deep enough to see a run's traces: counts of lists and listeners, fields of
    /// small records; scene objects only by kind (after a reset none should be held at all).</summary>
    static string Describe(object? v, int depth)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case float x: return x.ToString("R", CultureInfo.InvariantCulture);
            case double x: return x.ToString("R", CultureInfo.InvariantCulture);
            case Delegate d:
                var list = d.GetInvocationList();
                return $"listeners({list.Length})" + (list.Any(l => l.Target is Component) ? " of scene objects" : "");
            case Component c: return "scene component " + c.GetType().Name;
            case GameObject: return "game object";
            case Scene: return "scene object";
            case Sprite or AudioClip or Template: return v.GetType().Name;
            case IEnumerable e:
                var items = e.Cast<object?>().ToList();
                return depth <= 0 ? $"{v.GetType().Name}[{items.Count}]"
                    : $"{v.GetType().Name}[{items.Count}]{{{string.Join(", ", items.Take(12).Select(i => Describe(i, depth - 1)))}}}";
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum) return Convert.ToString(v, CultureInfo.InvariantCulture)!;
        if (depth <= 0) return type.Name;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return type.Name + "{" + string.Join(", ", fields.Select(f => f.Name + "=" + Describe(f.GetValue(v), depth - 1))) + "}";
    }
}
