namespace Voidwake.Game.Flow;

/// <summary>The picture an achievement wears, drawn from the game's own art by the UI.</summary>
public enum AchievementIcon
{
    enemyShip, enemyShip2, playerShip, playerShip2, playerShip3, playerShip4, hunterMark, lightning, salvo, rocket, shield,
    cash, asteroid, clock, calendar, seed, guns, bigAsteroid, flame,
}

/// <summary>One achievement: a stable id (what the file keeps), a key (what the history's JSON names), its name,
/// the one-line condition the page shows, and its icon.</summary>
public sealed record Achievement(int id, string key, string name, string condition, AchievementIcon icon);
