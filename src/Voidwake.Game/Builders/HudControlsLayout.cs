/*
 * Builds the touch controls under one stretched root and stores the two sticks and the fire and
 * skill buttons in the TouchControls component on that root. Build passes each an anchor corner
 * and an offset; Stick and RoundButton turn these into a graphic plus its input component. The
 * pause button is wired directly to the game manager and is not stored.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.UI;

namespace Voidwake.Game.Builders;

/// <summary>The on-screen controls: movement stick bottom left, aim stick (or fire button) bottom right, the
/// skill button beside it and a pause button top right.</summary>
public static class HudControlsLayout
{
    public const float stickSize = 200f;

    public static TouchControls Build(Canvas canvas)
    {
        var root = UiFactory.Rect("TouchRoot", canvas, Vector2.Zero);
        root.Stretch();
        var controls = root.gameObject.AddComponent<TouchControls>();
        controls.move = Stick("t_move", root, new Vector2(0, 0), new Vector2(40, 40));
        controls.aimShoot = Stick("t_aimShoot", root, new Vector2(1, 0), new Vector2(-40, 40));
        // Spans 70 to 210 units from the right and bottom edges, so its centre (140, 140) is also
        // the aim stick's.
        controls.fire = RoundButton("t_fire", root, UiArt.FireButton, new Vector2(1, 0), new Vector2(-70, 70), 140);
        controls.skill = RoundButton("t_skill", root, UiArt.SkillButton, new Vector2(1, 0), new Vector2(-270, 40), 96);
        var pause = UiFactory.Button("btn_pause", root, new Vector2(56, 56), UiArt.RoundButton, Color.White, "II", HudStyle.body);
        HudLayout.At(pause, new Vector2(1, 1), new Vector2(-16, -110), new Vector2(56, 56));
        // The manager is looked up at each press, so a press with no current manager does nothing.
        pause.onClick.AddListener(() => GameManager.current?.BackButtonAction());
        return controls;
    }

    static FixedJoystick Stick(string name, Component parent, Vector2 anchor, Vector2 offset)
    {
        using var _ = Scene.active!.BeginBuild();
        var ring = UiFactory.Image(name, parent, new Vector2(stickSize, stickSize), Color.White, UiArt.JoystickRing);
        // The stick's base turns about its centre, so it is placed by its centre: the offset is to the box's near corner.
        var centre = offset + new Vector2(anchor.X > 0.5f ? -stickSize / 2 : stickSize / 2, anchor.Y > 0.5f ? -stickSize / 2 : stickSize / 2);
        // For the aim stick, offset (-40, 40) gives centre (-140, 140), so the ring covers 40 to
        // 240 units from both edges.
        ring.rectTransform.Place(anchor, new Vector2(stickSize, stickSize), centre, new Vector2(0.5f, 0.5f));
        var knob = UiFactory.Image("Handle", ring, new Vector2(84, 84), Color.White, UiArt.JoystickKnob);
        knob.raycastTarget = false;
        var stick = ring.gameObject.AddComponent<FixedJoystick>();
        stick.Handle = knob.rectTransform;
        stick.circle = ring;
        return stick;
    }

    /// <summary>
    /// The fully transparent outer image takes the touches, while the visible child ignores them
    /// and is handed to the button as its visual.
    /// </summary>
    static FixedButton RoundButton(string name, Component parent, Sprite sprite, Vector2 anchor, Vector2 offset, float size)
    {
        using var _ = Scene.active!.BeginBuild();
        var area = UiFactory.Image(name, parent, new Vector2(size, size), new Color(255, 255, 255, 0));
        HudLayout.At(area, anchor, offset, new Vector2(size, size));
        var look = UiFactory.Image("look", area, new Vector2(size, size), new Color(255, 255, 255, 220), sprite);
        look.raycastTarget = false;
        var b = area.gameObject.AddComponent<FixedButton>();
        b.visual = look.rectTransform;
        return b;
    }
}
