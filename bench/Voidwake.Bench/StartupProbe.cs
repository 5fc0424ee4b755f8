namespace Voidwake.Bench;

public static class StartupProbe
{
    public static (double game, double bare)? Measure(int runs) => null;
}
