using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.Builders;

/// <summary>The loading scene: a dark screen with the title, the spinner, the progress bar and a caption; when
/// the content is ready the host switches to the game scene.</summary>
public static class MenusLoading
{
    public const string sceneName = "Loading";

    /// <summary>Game seconds asked of a run (--seconds) count in the game scene, not while loading.</summary>
    public static bool IsLoading(Scene scene) => scene.name == sceneName;

    public static Scene Build(RunSettings settings)
    {
        GameStatics.Reset();
        // Generation starts now, behind the fade-in and the hold, rather than when the spinner asks for it.
        _ = GameContent.LoadAsync();
        var scene = new Scene(sceneName);
        AudioMixer.For(scene);
        var canvas = UiFactory.Canvas("Loading");
        var back = UiFactory.Image("Background", canvas, Vector2.Zero, new Color(6, 7, 16));
        back.rectTransform.Stretch();
        back.raycastTarget = false;
        Stars(canvas);

        using (scene.BeginBuild())
        {
            var panel = UiFactory.Rect("LoadingPanel", canvas, new Vector2(700, 420));
            var group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0;
            MenusStyle.Title("Title", panel, "VOIDWAKE", 99, new Vector2(700, 110), 0, 20, UiPalette.edgeLight);

            var ring = UiFactory.Image("Spinner", panel, new Vector2(96, 96), UiPalette.accent, MenusArt.Ring);
            MenusStyle.At(ring, 302, 160);
            ring.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            ring.rectTransform.anchoredPosition = new Vector2(350, -208);
            ring.type = ImageType.filled;
            ring.fillMethod = FillMethod.radial360;
            ring.fillOrigin = 2;
            ring.fillAmount = 0;

            var frame = UiFactory.Sliced("ProgressBar", panel, new Vector2(560, 30), UiArt.Bar, UiArt.barBorder, Color.White);
            frame.borderScale = 3;
            MenusStyle.At(frame, 70, 300);
            var fill = UiFactory.Image("ProgressFill", frame, Vector2.Zero, UiPalette.skill, UiArt.BarFill);
            fill.rectTransform.Stretch(6);
            fill.type = ImageType.filled;
            fill.fillMethod = FillMethod.horizontal;
            fill.fillAmount = 0;
            var caption = MenusStyle.Label("Stage", panel, "getting ready...", MenusStyle.body, new Vector2(700, 33), 0, 350, MenusStyle.dim, TextAnchor.middleCenter);

            var pre = new GameObject("Preloader").AddComponent<Preloader>();
            pre.loadingGroup = group;
            pre.ring = ring;
            pre.loading_fill = fill;
            pre.label_stage = caption;
            pre.contentProgress = () => GameContent.progress;
            pre.startLoad = () => new SceneLoad(GameContent.LoadAsync(), () => GameContent.progress, () => GameSceneBuilder.Build(settings));
        }
        return scene;
    }

    /// <summary>The far star layer behind the panel at the world's pixel scale (3 units a pixel), tiled across;
    /// one small texture, quick enough to make before the workers start.</summary>
    static void Stars(Canvas canvas)
    {
        var layer = StarFieldArt.Layer(0, side: StarFieldArt.size);
        var tile = layer.width * 3f;
        for (var i = -2; i <= 2; i++)
        {
            var img = UiFactory.Image("Stars" + i, canvas, new Vector2(tile, tile), new Color(150, 150, 170), layer, new Vector2(i * tile, 0));
            img.raycastTarget = false;
        }
    }
}
