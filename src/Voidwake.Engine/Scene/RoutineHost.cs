namespace Voidwake.Engine;

/// <summary>Runs timed routines for things that cannot (data assets such as skills).</summary>
public sealed class RoutineHost : SceneSingleton<RoutineHost>
{
}
