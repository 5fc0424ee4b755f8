using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Voidwake.Engine;
using Voidwake.Game;
using Voidwake.Game.Authored;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;
using Voidwake.Game.Input;
using Voidwake.Game.Ships;
using Voidwake.Game.UI;

namespace Voidwake.Tests;

/// <summary>Hints name the control of the device in use; the controls hint teaches the first wave; the
/// crosshair shows in the twin-stick scheme only; each skill has its own icon.</summary>
[Collection(nameof(SceneCollection))]
public class PromptTests
{
    /// <summary>
    /// The style is picked from words in the pad's reported name. An empty or unknown name falls
    /// back to the xbox style, so a hint always has button names to show.
    /// </summary>
    [Theory]
    [InlineData("Xbox Wireless Controller", PadStyle.xbox)]
    [InlineData("PS4 Controller", PadStyle.playstation)]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadStyle.playstation)]
    [InlineData("", PadStyle.xbox)]
    [InlineData("8BitDo Pro 2", PadStyle.xbox)]
    public void ThePadsNameGivesItsButtonStyle(string name, PadStyle style) => Assert.Equal(style, PadGlyphs.StyleOf(name));

    /// <summary>
    /// The style matters only for the gamepad: the same fire action reads "RT" in one and "R2" in
    /// the other.
    /// </summary>
    [Theory]
    [InlineData(ControlsDevice.keyboardMouse, PadStyle.xbox, ControlsAction.move, "WASD or the arrows")]
    [InlineData(ControlsDevice.keyboardMouse, PadStyle.xbox, ControlsAction.fire, "Space or L-mouse")]
    [InlineData(ControlsDevice.keyboardMouse, PadStyle.xbox, ControlsAction.skill, "E or R-mouse")]
    [InlineData(ControlsDevice.keyboardMouse, PadStyle.xbox, ControlsAction.back, "Esc")]
    [InlineData(ControlsDevice.gamepad, PadStyle.xbox, ControlsAction.fire, "RT")]
    [InlineData(ControlsDevice.gamepad, PadStyle.xbox, ControlsAction.skill, "A/LT/RB/LB")]
    [InlineData(ControlsDevice.gamepad, PadStyle.xbox, ControlsAction.back, "B")]
    [InlineData(ControlsDevice.gamepad, PadStyle.playstation, ControlsAction.fire, "R2")]
    [InlineData(ControlsDevice.gamepad, PadStyle.playstation, ControlsAction.back, "Circle")]
    [InlineData(ControlsDevice.gamepad, PadStyle.playstation, ControlsAction.pause, "Options/Share")]
    [InlineData(ControlsDevice.gamepad, PadStyle.playstation, ControlsAction.pages, "L1/R1")]
    [InlineData(ControlsDevice.touch, PadStyle.xbox, ControlsAction.skill, "the skill button")]
    [InlineData(ControlsDevice.touch, PadStyle.xbox, ControlsAction.move, "the left joystick")]
    public void EachDeviceNamesItsOwnControls(ControlsDevice device, PadStyle style, ControlsAction action, string name)
    {
        // The expected key names are those of the default bindings, so bindings left by an earlier
        // test must go first.
        GameStatics.Reset();
        Assert.Equal(name, ControlNames.Of(action, device, style));
    }

    [Fact]
    public void KeyNamesComeFromTheCurrentBindings()
    {
        GameStatics.Reset();
        KeyBindings.current = new KeyBindings();
        KeyBindings.current.Bind(KeyAction.moveUp, Keys.Z);
        KeyBindings.current.Bind(KeyAction.moveLeft, Keys.Q);
        // Empties the first of the two fire slots, so the name shrinks from "Space or L-mouse" to
        // "L-mouse" with no stray "or".
        KeyBindings.current.Bind(KeyAction.fire, 0, default);
        KeyBindings.current.Bind(PadAction.fire, Buttons.X);
        // The four move keys are joined in the order up, left, down, right: Z and Q are rebound, S
        // and D are the defaults.
        Assert.Equal("ZQSD or the arrows", ControlNames.Of(ControlsAction.move, ControlsDevice.keyboardMouse, PadStyle.xbox));
        Assert.Equal("L-mouse", ControlNames.Of(ControlsAction.fire, ControlsDevice.keyboardMouse, PadStyle.xbox));
        Assert.Equal("Square", ControlNames.Of(ControlsAction.fire, ControlsDevice.gamepad, PadStyle.playstation));
        GameStatics.Reset();
    }

    /// <summary>The real settings window: the line about twin-stick aiming names the fire controls bound now,
    /// both when the window opens after a rebinding and while it stays open over one.</summary>
    [Fact]
    public void TheTwinStickLineInTheSettingsNamesTheReboundFireControls()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        var input = scene.input;
        void Frames(int n) => scene.Frames(n);
        void Press(Keys k) => scene.Tap(k);
        Frames(120);
        KeyBindings.current!.Bind(KeyAction.fire, 0, InputControl.Key(Keys.F));
        KeyBindings.current.Bind(KeyAction.fire, 1, InputControl.Mouse(MouseButtons.right));
        // Down moves from "new game" past the greyed "continue", then down the rows to "settings".
        Press(Keys.Down);
        Press(Keys.Down);
        Press(Keys.Down);
        Press(Keys.Enter);
        Frames(10);
        Assert.True(SettingsUI.current!.canvasEnabled);
        var about = Array.Find(scene.FindObjectsOfType<DeviceText>().ToArray(), d => d.gameObject.name == "ControlsAbout")!;
        Assert.True(about.gameObject.activeInHierarchy);
        Assert.Contains("fire with F or R-mouse", about.text!.text);
        Assert.DoesNotContain("Space", about.text.text);
        Assert.DoesNotContain("L-mouse", about.text.text);
        KeyBindings.current.Bind(KeyAction.fire, 0, InputControl.Key(Keys.G));
        Frames(1);
        Assert.Contains("fire with G or R-mouse", about.text.text);
        GameStatics.Reset();
    }

    [Fact]
    public void TheSalvoAndTheLightningWearDifferentIcons()
    {
        Assert.NotSame(SkillBoxLook.IconOf(Skills.CarpetBombing(Guns.SwarmRocket())), SkillBoxLook.IconOf(Skills.Tesla()));
        // Different sprite objects could still hold the same picture, so the pixels are compared
        // as well.
        Assert.NotEqual(UiArt.RocketSkillButton.pixels, UiArt.SkillButton.pixels);
    }

    /// <summary>The real game: the skill box and the touch skill button change icon with the skill mounted.</summary>
    [Fact]
    public void TheTouchSkillButtonWearsTheMountedSkillsIcon()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        scene.StartNewGame();
        // Waits for the player's ship for at most 300 frames, or five seconds, and goes on as soon
        // as it exists.
        for (var i = 0; i < 300 && Ship.PLAYER == null; i++) scene.Frames(1);
        var look = PlayerShipUI.current!.skillBox!.GetComponent<SkillBoxLook>()!;
        // Two skills are mounted in turn: a box that kept its first icon would pass with one skill
        // and fail on the second.
        foreach (var skill in new SkillBase[] { Skills.CarpetBombing(Guns.SwarmRocket()), Skills.Tesla() })
        {
            Ship.PLAYER!.weap!.AssignSkill(skill);
            scene.Frames(2);
            Assert.Same(SkillBoxLook.IconOf(skill), look.back!.sprite);
            Assert.Same(SkillBoxLook.IconOf(skill), look.touchButton!.sprite);
        }
        GameStatics.Reset();
    }

    /// <summary>The real game: the hint shows in the first wave and goes once the player moved, fired and used
    /// the skill; the pause screen brings it back; the crosshair follows the mouse in twin-stick play only; a
    /// pad picked up renames the hint's controls and the skill box's.</summary>
    [Fact]
    public void TheFirstWaveTeachesTheControlsOfTheDeviceInUse()
    {
        using var dir = new TempDataFolder();
        var scene = GameSceneRun.Build();
        var input = scene.input;
        void Frames(int n) => scene.Frames(n);
        // Changes one key and runs a single frame, so a full press takes two calls. BeginFrame
        // comes first to clear the flags of the frame before.
        void Key(Keys k, bool down) { input.BeginFrame(); input.SetKey(k, down); Frames(1); }
        Frames(120);
        Key(Keys.Enter, true);
        Key(Keys.Enter, false);
        Frames(150);
        var hint = ControlsHint.current!;
        Assert.Equal(GameState.game, GameManager.current!.gameState);
        Assert.True(hint.canvas!.enabled);
        Assert.Equal("WASD or the arrows", hint.how[0].text);
        input.BeginFrame();
        input.mousePosition = new Vector2(900, 200);
        // The snapshot is written directly here, so a new position alone would not count as
        // motion; the flag has to be set too.
        input.mouseMoved = true;
        Frames(2);
        var cross = Crosshair.current!;
        Assert.True(cross.canvas!.enabled);
        Assert.True(cross.onPointer);

        // A pad takes over: the hint and the skill box name its buttons.
        input.BeginFrame();
        input.gamepads[0].connected = true;
        input.gamepads[0].name = "PS5 Controller";
        // Y is bound to neither fire nor skill by default, so it hands control to the pad without
        // ticking off part of the lesson.
        input.gamepads[0].SetButtons(Buttons.Y);
        Frames(2);
        // The hint lists all the skill buttons, while the caption on the skill box has just the
        // first of them, "Cross".
        Assert.Equal("Cross/L2/R1/L1", hint.how[3].text);
        var caption = Array.Find(scene.FindObjectsOfType<DeviceText>().ToArray(), d => d.gameObject.name == "skill_caption")!;
        Assert.Equal("Cross", caption.text!.text);
        input.BeginFrame();
        input.gamepads[0].SetButtons(0);
        Frames(1);

        Key(Keys.W, true);
        Key(Keys.W, false);
        Key(Keys.Space, true);
        Key(Keys.Space, false);
        // Moving and firing are done but the skill is not, so the hint must still be up. Using the
        // skill completes the lesson.
        Assert.True(hint.canvas.enabled);
        Key(Keys.E, true);
        Key(Keys.E, false);
        Frames(2);
        Assert.True(hint.learnt);
        Assert.False(hint.canvas.enabled);

        Key(Keys.Escape, true);
        Key(Keys.Escape, false);
        Assert.Equal(GameState.pause, GameManager.current.gameState);
        Assert.False(cross.canvas.enabled);
        // The lesson is already learnt, so only this request brings the hint back. It lasts for
        // the pause: resuming hides it again.
        hint.ShowFromPause();
        Frames(1);
        Assert.True(hint.canvas.enabled);
        Key(Keys.Escape, true);
        Key(Keys.Escape, false);
        Assert.Equal(GameState.game, GameManager.current.gameState);
        Assert.False(hint.canvas.enabled);

        // The classic scheme has no crosshair.
        GlobalEvents.ControlsChanged(false);
        Frames(2);
        Assert.False(cross.canvas.enabled);
        GameStatics.Reset();
    }
}
