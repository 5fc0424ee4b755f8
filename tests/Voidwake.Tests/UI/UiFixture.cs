using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>A 1280 x 720 UI scene with helpers that press and release pointers through the input snapshot.</summary>
public sealed class UiFixture
{
    public readonly TestScene t = new();
    public readonly Canvas canvas = UiFactory.Canvas("c");

    public InputSnapshot input => t.scene.input;

    /// <summary>Window pixels (origin top left) of a canvas point (origin bottom left); the scale is 1.</summary>
    public static Vector2 W(float x, float y) => new(x, 720 - y);

    public void Frame(Action<InputSnapshot>? events = null)
    {
        input.BeginFrame();
        events?.Invoke(input);
        t.Step();
    }

    public void Tap(float x, float y, int id = 0) => Frame(i => { i.PointerDown(id, W(x, y)); i.PointerUp(id, W(x, y)); });
}
