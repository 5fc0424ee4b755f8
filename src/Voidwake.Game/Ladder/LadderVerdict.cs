namespace Voidwake.Game.Ladder;

/// <summary>What playing a ladder file showed.</summary>
public enum LadderVerdict
{
    /// <summary>It plays to the very final state and totals it claims.</summary>
    verified,
    /// <summary>It plays, but to another state or other totals than it claims.</summary>
    mismatch,
    /// <summary>Broken, foreign, newer, a branch or beyond what the ladder plays.</summary>
    refused,
    /// <summary>Made by another build, whose rules may differ: it cannot be checked here.</summary>
    unverifiable,
}
