namespace Voidwake.Game.Ships;

/// <summary>The firing rule of a gun: a burst per pull, a stream from a clip, or a minigun that heats.</summary>
public enum GunKind { burst, machine, mini }
