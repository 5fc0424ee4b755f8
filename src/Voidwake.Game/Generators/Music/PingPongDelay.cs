namespace Voidwake.Game.Generators.Music;

/// <summary>Tempo-synced stereo echo bouncing between the sides, darkened a little on every repeat.</summary>
internal sealed class PingPongDelay
{
    readonly float[] left, right;
    readonly float feedback;
    int pos;
    float lowL, lowR;

    public PingPongDelay(int delayFrames, float feedback)
    {
        left = new float[Math.Max(1, delayFrames)];
        right = new float[Math.Max(1, delayFrames)];
        this.feedback = feedback;
    }

    public void Process(float inL, float inR, out float outL, out float outR)
    {
        outL = left[pos];
        outR = right[pos];
        lowL += 0.45f * (outL - lowL);
        lowR += 0.45f * (outR - lowR);
        // Mono input enters on the left; each side feeds the other.
        left[pos] = (inL + inR) * 0.5f + lowR * feedback;
        right[pos] = lowL * feedback;
        pos = pos + 1 == left.Length ? 0 : pos + 1;
    }
}
