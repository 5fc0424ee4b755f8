using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The question window (<see cref="ModeDialog"/>): a title, a line, the seed field, and two or three
/// answers; above the settings window, so "reset all" on its keys page can ask too.</summary>
public static class MenusDialog
{
    public const int sortingOrder = 80;
    public static readonly Vector2 windowSize = new(640, 376);
    /// <summary>Where the answers sit, from the panel's left, and their widths: three in a row, or two wider.</summary>
    public const float buttonY = 240, margin = 28, gap = 14;

    public static ModeDialog Build(MenuNavigator? nav)
    {
        using var _ = Scene.active!.BeginBuild();
        var canvas = MenusStyle.Window("Dialog", sortingOrder, windowSize, out var panel);
        var ui = canvas.gameObject.AddComponent<ModeDialog>();
        ui.canvas = canvas;
        ui.window = panel;
        ui.group = canvas.GetComponent<CanvasGroup>();
        var inner = windowSize.X - 2 * margin;
        ui.title = MenusStyle.Title("Title", panel, "", MenusStyle.huge, new Vector2(inner, 50), margin, 20, UiPalette.accent, TextAnchor.middleLeft);
        ui.message = MenusStyle.Label("Message", panel, "", MenusStyle.body, new Vector2(inner, 66), margin, 82, UiPalette.text, TextAnchor.upperLeft);
        ui.message.wrap = true;
        ui.fieldBox = MenusStyle.Row("Field", panel, new Vector2(inner, 60), margin, 156);
        ui.field = MenusStyle.Label("FieldText", ui.fieldBox, "", MenusStyle.large, new Vector2(inner - 32, 60), 16, 0, UiPalette.text, TextAnchor.middleLeft);
        // Digits and a rub-out under the answers, for a pad or a finger (a keyboard types straight in); below
        // them so Enter's first control stays "play".
        const float key = 44, keyGap = 8;
        var keys = "0123456789";
        var left = (inner - (keys.Length + 1) * key - keys.Length * keyGap) / 2;
        for (var i = 0; i <= keys.Length; i++)
        {
            var code = i < keys.Length ? keys[i] : 0;
            var b = MenusStyle.Button(i < keys.Length ? "btn_seedKey" + keys[i] : "btn_seedKeyBack", ui.fieldBox, i < keys.Length ? keys[i].ToString() : "<",
                new Vector2(key, key), left + i * (key + keyGap), buttonY + 68 - 156);
            b.onClick.AddListener(() => ModeDialog.current?.Type(code));
        }
        var w = (inner - 2 * gap) / 3;
        ui.btn_yes = MenusStyle.Button("btn_dialogYes", panel, "yes", new Vector2(w, 56), margin, buttonY, primary: true);
        ui.btn_extra = MenusStyle.Button("btn_dialogExtra", panel, "save and quit", new Vector2(w, 56), margin + w + gap, buttonY);
        ui.btn_no = MenusStyle.Button("btn_dialogNo", panel, "no", new Vector2(w, 56), margin + 2 * (w + gap), buttonY);
        ui.yesLabel = MenusStyle.LabelOf(ui.btn_yes);
        ui.extraLabel = MenusStyle.LabelOf(ui.btn_extra);
        ui.noLabel = MenusStyle.LabelOf(ui.btn_no);
        nav?.Register(canvas);
        return ui;
    }
}
