namespace Voidwake.Game.Flow;

/// <summary>Runs timed routines for things that cannot (data assets such as skills).</summary>
public sealed class RoutineHost : SceneSingleton<RoutineHost>
{
}
