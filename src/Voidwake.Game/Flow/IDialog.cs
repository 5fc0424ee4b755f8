namespace Voidwake.Game.Flow;

/// <summary>The window that asks before progress is lost, and takes a typed seed.</summary>
public interface IDialog
{
    bool open { get; }
    /// <summary>Closes it as its "no" button does.</summary>
    void Cancel();
}
