using System.Globalization;
using System.Text;
using Voidwake.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Voidwake.Desktop;

/// <summary>The world picture to the window in one pass at any size, looking as a whole-factor point upscale followed
/// by a linear fit does: each source pixel is drawn flat, and only a band of about one window pixel at its edges blends
/// into the next (sharp bilinear). The game has no shader compiler, so the effect is MonoGame's own sprite effect
/// with its pixel shader's GLSL replaced; the source size and factor are written into that text, so a new effect is
/// made when either changes (a window resize).</summary>
public sealed class SharpBilinear : IDisposable
{
    const string spriteEffect = "Microsoft.Xna.Framework.Platform.Graphics.Effect.Resources.SpriteEffect.ogl.mgfxo";
    const string pixelShaderName = "SpritePixelShader";

    readonly GraphicsDevice device;
    readonly byte[]? template;
    Effect? effect;
    EffectParameter? transform;
    int sourceW, sourceH, factor;

    public SharpBilinear(GraphicsDevice device)
    {
        this.device = device;
        template = LoadTemplate();
    }

    bool failed;

    /// <summary>False when MonoGame's sprite effect was not where it is expected (another MonoGame build) or the
    /// driver refused the shader: the renderer then keeps its two passes.</summary>
    public bool available => template != null && !failed;

    /// <summary>The driver refused the shader (GL compiles it at its first draw): two passes from now on.</summary>
    public void Failed(Exception e)
    {
        if (failed) return;
        failed = true;
        Log.Write("sharp upscale unavailable, drawing in two passes: " + e.Message);
    }

    /// <summary>The effect for a source of w x h pixels enlarged by the whole factor k and then fitted, or null.</summary>
    public Effect? For(int w, int h, int k, Viewport target)
    {
        if (template == null || failed) return null;
        if (effect == null || w != sourceW || h != sourceH || k != factor)
        {
            effect?.Dispose();
            effect = null;
            try
            {
                effect = new Effect(device, Build(template, PixelShader(w, h, k)));
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or EndOfStreamException)
            {
                Failed(e);
                return null;
            }
            transform = effect.Parameters["MatrixTransform"];
            (sourceW, sourceH, factor) = (w, h, k);
        }
        transform?.SetValue(Matrix.CreateOrthographicOffCenter(0, target.Width, target.Height, 0, 0, -1));
        return effect;
    }

    /// <summary>Sharp bilinear: the fraction within a source pixel is pushed to its centre except in the outer
    /// 1/(2k) of each side, where it ramps to the edge, so linear filtering blends only there (k = 1: plain linear).</summary>
    internal static string PixelShader(int w, int h, int k)
    {
        var inv = CultureInfo.InvariantCulture;
        var size = string.Create(inv, $"vec2({w}.0, {h}.0)");
        var band = (0.5 - 0.5 / Math.Max(1, k)).ToString("R", inv);
        var scale = Math.Max(1, k).ToString(inv) + ".0";
        return "#ifdef GL_ES\n#ifdef GL_FRAGMENT_PRECISION_HIGH\nprecision highp float;\n#else\nprecision mediump float;\n#endif\nprecision mediump int;\n#endif\n\n"
            + "uniform sampler2D ps_s0;\nvarying vec4 vFrontColor;\nvarying vec4 vTexCoord0;\n\n"
            + "void main()\n{\n"
            + $"\tvec2 size = {size};\n"
            + "\tvec2 texel = vTexCoord0.xy * size;\n"
            + "\tvec2 centre = fract(texel) - 0.5;\n"
            + $"\tvec2 f = (centre - clamp(centre, -{band}, {band})) * {scale} + 0.5;\n"
            + "\tgl_FragColor = texture2D(ps_s0, (floor(texel) + f) / size) * vFrontColor;\n"
            + "}\n";
    }

    static byte[]? LoadTemplate()
    {
        using var s = typeof(Microsoft.Xna.Framework.Game).Assembly.GetManifestResourceStream(spriteEffect);
        if (s == null) return null;
        using var m = new MemoryStream();
        s.CopyTo(m);
        var bytes = m.ToArray();
        return FindShader(bytes, out _, out _) ? bytes : null;
    }

    /// <summary>Where the pixel shader's code length (an int) sits: right after its length-prefixed entry name.</summary>
    static bool FindShader(byte[] effect, out int lengthAt, out int length)
    {
        lengthAt = length = -1;
        if (effect.Length < 10 || Encoding.ASCII.GetString(effect, 0, 4) != "MGFX") return false;
        var name = Encoding.ASCII.GetBytes(pixelShaderName);
        var at = effect.AsSpan().IndexOf([(byte)name.Length, .. name]);
        if (at < 0) return false;
        lengthAt = at + 1 + name.Length;
        if (lengthAt + 4 > effect.Length) return false;
        length = BitConverter.ToInt32(effect, lengthAt);
        return length > 0 && lengthAt + 4 + length <= effect.Length;
    }

    /// <summary>The template with its pixel shader replaced and a key of its own (MonoGame caches effects by key).</summary>
    internal static byte[] Build(byte[] template, string glsl)
    {
        if (!FindShader(template, out var lengthAt, out var length)) throw new ArgumentException("not a sprite effect", nameof(template));
        var code = Encoding.ASCII.GetBytes(glsl);
        var result = new byte[template.Length - length + code.Length];
        template.AsSpan(0, lengthAt).CopyTo(result);
        BitConverter.TryWriteBytes(result.AsSpan(lengthAt), code.Length);
        code.CopyTo(result.AsSpan(lengthAt + 4));
        template.AsSpan(lengthAt + 4 + length).CopyTo(result.AsSpan(lengthAt + 4 + code.Length));
        // The key follows the signature, version and profile bytes.
        BitConverter.TryWriteBytes(result.AsSpan(6), unchecked((int)0x5EA2B000 ^ glsl.GetHashCode(StringComparison.Ordinal)));
        return result;
    }

    public void Dispose() => effect?.Dispose();
}
