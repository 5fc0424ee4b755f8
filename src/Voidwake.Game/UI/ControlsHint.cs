using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Ships;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;

namespace Voidwake.Game.UI;

/// <summary>The controls hint for the device in use: shown through the first wave of a new game until the
/// player has moved, fired and used the skill (each row lights up once done), and on request from the pause
/// screen. Hidden in every other menu.</summary>
public class ControlsHint : Behaviour
{
    public static ControlsHint? current { get => Scene.active?.Get<ControlsHint>(); set => Scene.active?.Set(value); }
    /// <summary>The hint's own canvas, above the pause screen.</summary>
    public Canvas? canvas;
    /// <summary>The hint's panel, at the left edge.</summary>
    public RectTransform? panel;
    /// <summary>The pause screen, whose window steps aside to the right while the hint shows over the pause.</summary>
    public Canvas? pauseScreen;
    RectTransform? pauseWindow;
    /// <summary>How far the pause window steps aside, canvas units.</summary>
    public float pauseShift = 170;
    public Text[] what = [];
    public Text[] how = [];
    public Color todo = UiPalette.text, done = new(120, 240, 150);

    public bool moved, fired, usedSkill;
    /// <summary>The pause screen asked for the hint; it shows until the pause ends.</summary>
    public bool fromPause;

    public bool learnt => moved && fired && usedSkill;

    int seen;
    bool built;

    public override void Awake() => current = this;

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public void ShowFromPause() => fromPause = !fromPause;

    public override void Update()
    {
        var gm = GameManager.current;
        if (gm == null || gm.gameState != GameState.pause) fromPause = false;
        // Only what the player does with a ship to fly counts: the click or the pad press that started the
        // run (a quick click is a press and a release in one frame, a shot for the bindings) is no lesson.
        if (gm != null && gm.gameState == GameState.game && !Screens.MenuOpen() && Ship.PLAYER is { isAlive: true })
        {
            moved |= PlayerInputs._move != Vector2.Zero;
            fired |= BindStates.IsPressed(PlayerInputs._fire) || PlayerInputs._shoot;
            usedSkill |= BindStates.IsPressed(PlayerInputs._skill);
        }
        var show = ShouldShow(gm);
        if (canvas != null && canvas.enabled != show) canvas.enabled = show;
        Arrange(show && fromPause);
        if (show) Refresh();
    }

    bool besidePause;
    Vector2 keptAnchor, keptPivot, keptAt;
    float keptScale;

    /// <summary>Over the pause screen the window steps right and the hint stands at the left edge, shrunk if it
    /// must be to fit beside it; in play the HUD's arrangement places it (and gets its place back after).</summary>
    void Arrange(bool beside)
    {
        // The menus build the pause window after the HUD: found on first use.
        pauseWindow ??= pauseScreen?.transform.Find("Window")?.gameObject.GetComponent<RectTransform>();
        if (pauseWindow != null) pauseWindow.anchoredPosition = new Vector2(beside ? pauseShift : 0, pauseWindow.anchoredPosition.Y);
        if (panel == null) return;
        if (beside != besidePause)
        {
            besidePause = beside;
            if (beside) (keptAnchor, keptPivot, keptAt, keptScale) = (panel.anchorMin, panel.pivot, panel.anchoredPosition, panel.uniformScale);
            else
            {
                panel.anchorMin = panel.anchorMax = keptAnchor;
                panel.pivot = keptPivot;
                panel.anchoredPosition = keptAt;
                panel.uniformScale = keptScale;
            }
        }
        if (!beside) return;
        const float margin = 16;
        panel.Place(new Vector2(0, 0.5f), panel.sizeDelta, new Vector2(margin, 0));
        var width = Canvas.SizeFor(scene.screenSize).X;
        var room = (width - (pauseWindow?.sizeDelta.X ?? 460)) / 2 + pauseShift - 2 * margin;
        panel.uniformScale = MathHelper.Clamp(room / panel.sizeDelta.X, 0.5f, 1f);
    }

    bool ShouldShow(GameManager? gm)
    {
        if (gm == null) return false;
        if (fromPause) return PlayerShipUI.current?.ui_pauseScreen.enabled ?? true;
        return gm.gameState == GameState.game && GameData.wave <= 1 && !learnt && !Screens.MenuOpen() && Ship.PLAYER != null;
    }

    void Refresh()
    {
        var twin = PlayerInputs.current?.twinStick ?? true;
        var s = HashCode.Combine(ControlNames.stamp, twin, moved, fired, usedSkill, fromPause);
        if (built && s == seen) return;
        seen = s;
        built = true;
        var rows = HintTexts.ControlsRows(twin);
        for (var i = 0; i < what.Length && i < rows.Length; i++)
        {
            what[i].text = rows[i].what;
            how[i].text = rows[i].how;
            var lit = !fromPause && (i == 0 ? moved : i == 2 ? fired : i == 3 && usedSkill);
            how[i].color = lit ? done : todo;
        }
    }
}
