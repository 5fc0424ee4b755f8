using Voidwake.Engine;
using Voidwake.Game.Flow;
using Voidwake.Game.Generators.Art;

namespace Voidwake.Game.Builders;

/// <summary>The icon of each achievement, from the game's own art: ships, the hunter's mark, the skills' card
/// icons, shots, rocks and the badges drawn for the rest.</summary>
public static class HistoryIcons
{
    public static Sprite For(AchievementIcon icon, GameArt art) => icon switch
    {
        AchievementIcon.enemyShip => art.enemyShips[0],
        AchievementIcon.enemyShip2 => art.enemyShips[Math.Min(2, art.enemyShips.Length - 1)],
        AchievementIcon.playerShip => art.playerShips[0],
        AchievementIcon.playerShip2 => art.playerShips[Math.Min(1, art.playerShips.Length - 1)],
        AchievementIcon.playerShip3 => art.playerShips[Math.Min(2, art.playerShips.Length - 1)],
        AchievementIcon.playerShip4 => art.playerShips[Math.Min(3, art.playerShips.Length - 1)],
        AchievementIcon.hunterMark => HudArt.HunterMark,
        AchievementIcon.lightning => MenusArt.LightningIcon,
        AchievementIcon.salvo => MenusArt.SalvoIcon,
        AchievementIcon.rocket => art.rocket,
        AchievementIcon.shield => BadgeArt.Shield,
        AchievementIcon.cash => BadgeArt.Coin,
        AchievementIcon.asteroid => art.asteroids[2][0],
        AchievementIcon.bigAsteroid => art.asteroids[0][0],
        AchievementIcon.clock => BadgeArt.Clock,
        AchievementIcon.calendar => BadgeArt.Calendar,
        AchievementIcon.seed => BadgeArt.Seed,
        AchievementIcon.flame => BadgeArt.Flame,
        _ => BadgeArt.Guns,
    };

    /// <summary>One icon per achievement, in the order of <see cref="Achievements.all"/>.</summary>
    public static Sprite[] All(GameArt art)
    {
        var icons = new Sprite[Achievements.all.Length];
        for (var i = 0; i < icons.Length; i++) icons[i] = For(Achievements.all[i].icon, art);
        return icons;
    }
}
