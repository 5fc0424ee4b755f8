namespace Voidwake.Bench;

public static class DrawStatsProbe
{
    public static (int drawCalls, int sprites, double workingSetMB)? Measure() => null;
}
