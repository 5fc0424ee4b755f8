using Voidwake.Engine;
using Voidwake.Game.Builders;
using Voidwake.Game.Combat;
using Voidwake.Game.Flow;

namespace Voidwake.Tests;

/// <summary>The run's skill in the saved game: written after the kills, read back on continue, and absent from
/// older files, which read as the rocket salvo.</summary>
[Collection(nameof(SceneCollection))]
public class SkillSaveTests
{
    [Fact]
    public void TheSkillChoiceSurvivesASaveAndAContinue()
    {
        string folder;
        using (var f = new MenusFixture())
        {
            PlayerSkill.Choose(PlayerSkill.chainLightning);
            GameData.wave = 5;
            GameData.SaveGame();
            Assert.Equal(PlayerSkill.chainLightning, GameData.saved!.skill);
            folder = Path.Combine(Path.GetTempPath(), "voidwake-skill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            File.Copy(f.dir.File(SavedGame.fileName), folder + SavedGame.fileName);
        }
        using var again = new MenusFixture(withPlayer: false, filesFrom: folder);
        Directory.Delete(folder, true);
        Assert.Equal(PlayerSkill.chainLightning, GameData.saved!.skill);
        // The start screen's continue button names the wave a continued run starts with.
        Assert.Equal(("> wave 6", true), (MenusStyle.LabelOf(again.ui.btn_continue!).text, again.ui.btn_continue!.interactable));
        GameData.ContinueGame();
        Assert.Equal(PlayerSkill.chainLightning, PlayerSkill.chosen);
        Assert.IsType<Skill_Tesla>(PlayerSkill.Chosen(again.gm));
        // A respawn keeps the snapshot's choice; a new run starts with the salvo.
        GameData.NewGameReset();
        Assert.IsType<Skill_CarpetBombing>(PlayerSkill.Chosen(again.gm));
    }

    [Fact]
    public void AFileWithoutTheSkillReadsAsTheRocketSalvo()
    {
        var old = new StoredRecord(typeof(SavedGame).FullName!)
            .Table("shipUpgrades", new() { [0] = 3 })
            .Table("weapUpgrades", new() { [0] = 1, [1] = 2 })
            .Int("equippedWeapID", 1).Int("wave", 10).Int("score", 900).Int("cash", 40).Int("kills", 77);
        var bytes = NrbfWriter.ToBytes(old, SaveFiles.library);
        var read = NrbfReader.TryRead(bytes, new SavedGame { skill = 1 }.ToRecord(), out var error);
        Assert.True(read != null, error);
        var game = SavedGame.FromRecord(read!, out _)!;
        Assert.Equal((10, 900, 40, 77, PlayerSkill.rocketSalvo), (game.wave, game.score, game.cash, game.kills, game.skill));
        // The skill came after the rules' members; later optional members follow it.
        var names = new SavedGame().ToRecord().members.Select(m => m.name).ToList();
        Assert.Equal(names.IndexOf("kills") + 1, names.IndexOf("skill"));
    }
}
