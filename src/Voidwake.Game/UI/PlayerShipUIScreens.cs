using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;

namespace Voidwake.Game.UI;

/// <summary>The HUD's screens, fades, centre message and result box.</summary>
public partial class PlayerShipUI
{
    /// <summary>Result box size when closed and when open, canvas units.</summary>
    public static readonly Vector2 resultBoxClosed = new(900, 0), resultBoxOpen = new(900, 400);

    Vector2 resultSize = resultBoxClosed;

    public void ToggleControls(bool enable, bool instant) => Toggle(ui_controls, gr_controls, ref controlsFade, enable, instant);

    public void ToggleGameplayUI(bool enable, bool instant) => Toggle(ui_gameplay, gr_gameplay, ref gameplayFade, enable, instant);

    /// <summary>The latest request for a group decides: a running fade of it stops first.</summary>
    void Toggle(Canvas canvas, CanvasGroup group, ref Routine? fade, bool enable, bool instant)
    {
        StopRoutine(fade);
        fade = null;
        if (instant)
        {
            canvas.enabled = enable;
            group.alpha = enable ? 1 : 0;
        }
        else fade = StartRoutine(UIGroupFader(canvas, group, enable));
    }

    /// <summary>A full-range fade over 0.5 s of real time, so it also runs while paused.</summary>
    IEnumerator<Wait> UIGroupFader(Canvas canvas, CanvasGroup group, bool show)
    {
        if (show)
        {
            canvas.enabled = true;
            group.alpha = 0;
            while (group.alpha < 1)
            {
                group.alpha = VectorMath.MoveTowards(group.alpha, 1, 2 * clock.unscaledDeltaTime);
                yield return Wait.EndOfFrame;
            }
            group.alpha = 1;
        }
        else
        {
            group.alpha = 1;
            while (group.alpha > 0)
            {
                group.alpha = VectorMath.MoveTowards(group.alpha, 0, 2 * clock.unscaledDeltaTime);
                yield return Wait.EndOfFrame;
            }
            group.alpha = 0;
            canvas.enabled = false;
        }
    }

    public void ToggleStartScreen(bool enable)
    {
        ui_startScreen.enabled = enable;
        // A run left mid-message ("Wave #1 incoming!", "GAME OVER") leaves no banner over the menu.
        if (enable) HideCenterMessage();
    }

    void HideCenterMessage()
    {
        StopRoutine(cMSG_cor);
        cMSG_cor = null;
        scale = 0;
        ApplyCenterScale();
    }

    public void TogglePauseScreen(bool enable)
    {
        ui_pauseScreen.enabled = enable;
        if (enable && pause_save != null) pause_save.text = SaveCadence(GameData.wave);
        // A message caught mid-slide would stand frozen at the pause panel's edge; it carries on after the pause.
        // The settings window hides the pause screen while it is open over it: the game is still paused then.
        var message = center_msg?.gameObject.GetComponentInParent<Canvas>();
        if (message != null) message.enabled = !enable && GameManager.current?.gameState != GameState.pause;
    }

    /// <summary>Either way the buttons hide and the result box collapses.</summary>
    public void ToggleGameoverScreen(bool enable)
    {
        ui_gameoverScreen.enabled = enable;
        if (gameOverButtons != null) gameOverButtons.SetActive(false);
        SetResultBoxSize(resultBoxClosed);
    }

    void SetResultBoxSize(Vector2 size)
    {
        resultSize = size;
        if (resultBox != null) resultBox.sizeDelta = size;
        // The texts come in over the last part of the opening, once the box can hold them.
        if (resultContent != null) resultContent.alpha = Math.Clamp((size.Y / resultBoxOpen.Y - 0.7f) / 0.3f, 0f, 1f);
    }

    public Vector2 resultBoxSize => resultSize;

    public void ShowCenterMSG(string text, float speed, float hold, Color color)
    {
        showTime = -1;
        StartCenterMessage(text, speed, hold, color);
    }

    /// <summary>A message whose colour rolls through the gradient from the next frame on.</summary>
    public void ShowCenterMSG(string text, float speed, float hold, Gradient color)
    {
        colorRoll_gradient = color;
        showTime = 0.01f;
        StartCenterMessage(text, speed, hold, color.Evaluate(0));
    }

    void StartCenterMessage(string text, float speed, float hold, Color color)
    {
        StopRoutine(cMSG_cor);
        centerMsg = text;
        centerMsgColor = color;
        centerMessages.Add(text);
        cMSG_cor = StartRoutine(CenterMSGPopup(text, speed, hold, color));
    }

    /// <summary>The bar fills in the first half of the show-up time, the text grows in the second; leaving runs backwards.</summary>
    IEnumerator<Wait> CenterMSGPopup(string text, float showupTime, float hold, Color color)
    {
        if (center_msg != null)
        {
            center_msg.text = text;
            // Measured at the size the window's width gives it, even before the layout's first pass.
            center_msg.fontSize = HudArrange.MessageSize(Canvas.SizeFor(scene.screenSize).X);
            center_msg.color = color;
            if (center_msg_bg != null)
            {
                var bg = center_msg_bg.rectTransform;
                var h = MathF.Max(center_msg.GetPreferredHeight(center_msg.rectTransform.size.X) + 32, 100);
                bg.sizeDelta = new Vector2(bg.sizeDelta.X, h);
            }
        }
        scale = 0;
        while (true)
        {
            scale = VectorMath.MoveTowards(scale, 1, clock.deltaTime / showupTime);
            ApplyCenterScale();
            if (scale >= 1) break;
            yield return Wait.EndOfFrame;
        }
        scale = 1;
        yield return Wait.Seconds(hold);
        while (true)
        {
            scale = VectorMath.MoveTowards(scale, 0, clock.deltaTime / showupTime);
            ApplyCenterScale();
            if (scale <= 0) break;
            yield return Wait.EndOfFrame;
        }
        scale = 0;
    }

    void ApplyCenterScale()
    {
        if (center_msg_bg != null) center_msg_bg.fillAmount = Math.Clamp(2 * scale, 0, 1);
        if (cmsg != null) cmsg.uniformScale = Math.Clamp(2 * (scale - 0.5f), 0, 1);
    }

    /// <summary>Fills the result texts (against the records before this run raised them) and opens the box.</summary>
    public void StartResultBoxAnimation()
    {
        resultBoxAnimations++;
        StartRoutine(ResultBoxAnimation());
        if (scoring != null) scoring.text = HudText.Scoring(GameData.wave, GameData.score, GameData.kills);
        // Against the records of the run's kind: its difficulty's, or the day's for a daily run.
        var rec = GameManager.RecordsFor(RunModes.current);
        if (records != null) records.text = HudText.Records(GameData.wave, GameData.score, GameData.kills, rec);
        ShowRecordsKept();
        if (result_killer != null) result_killer.text = lossCause;
        // A restart goes on from the saved game, if any: its next milestone is the next save.
        if (result_save != null) result_save.text = SaveCadence((GameData.saved?.wave ?? 0) + 1);
    }

    /// <summary>The save line for a run at a wave; empty without a survival mode (tests of the screens alone).</summary>
    static string SaveCadence(int wave)
    {
        var mode = GMSurvival.current;
        return mode == null ? "" : HudText.SaveCadence(mode.saveEveryWave, mode.NextMilestone(wave), RunModes.current.mode == RunMode.daily);
    }

    public static string RecordsCaption(bool unsaved) => unsaved ? "BEST SO FAR (NOT SAVED)" : "BEST SO FAR";

    /// <summary>Marks the records column as not saved when they are not being kept (called again after the write).</summary>
    public void ShowRecordsKept()
    {
        if (records_caption != null) records_caption.text = RecordsCaption(SaveFiles.unsaved);
    }

    /// <summary>The box opens at 200 units a second; the buttons come 3 s after it is fully open.</summary>
    IEnumerator<Wait> ResultBoxAnimation()
    {
        if (gameOverButtons != null) gameOverButtons.SetActive(false);
        SetResultBoxSize(resultBoxClosed);
        ToggleGameoverScreen(true);
        while (true)
        {
            var size = resultBoxSize;
            var to = resultBoxOpen - size;
            var step = clock.deltaTime * 200;
            size = to.Length() <= step ? resultBoxOpen : size + Vector2.Normalize(to) * step;
            SetResultBoxSize(size);
            if (size.Y >= resultBoxOpen.Y) break;
            yield return Wait.EndOfFrame;
        }
        yield return Wait.Seconds(3);
        if (gameOverButtons != null) gameOverButtons.SetActive(true);
        MenuNavigator.current?.Refocus();
    }
}
