using Voidwake.Engine;
using Voidwake.Game.World;

namespace Voidwake.Game.Generators.Music;

/// <summary>The authored music object of the game scene: the manager, its four sources on the
/// mixer's music bus (so "vol_music" and the pause snapshot reach them), and the generated themes.</summary>
public static class MusicSetup
{
    public static MusicManager Create(MusicLibrary lib, Transform? parent = null)
    {
        var scene = Scene.active ?? throw new InvalidOperationException("no active scene");
        var mixer = AudioMixer.For(scene);
        var root = new GameObject("Music", parent);
        using (scene.BeginBuild())
        {
            var music = root.AddComponent<MusicManager>();
            music.theme_normal = lib.normal;
            music.theme_hunter = lib.hunter;
            music.theme_badSituation = lib.hunter;
            // The start screen's music is there within a second, and a wave's starter comes in at full
            // level at once instead of leaving a hole under the wave's announcement.
            music.ambientStartUpTime = 2f;
            music.actionStartUpTime = 0.5f;
            music.src_ambient = Source(root, mixer, "src_ambient", true);
            music.src_action = new[] { Source(root, mixer, "src_action 0", false), Source(root, mixer, "src_action 1", false) };
            music.src_endpoint = Source(root, mixer, "src_endpoint", false);
            return music;
        }
    }

    static AudioSource Source(GameObject root, AudioMixer mixer, string name, bool loop)
    {
        var s = new GameObject(name, root.transform).AddComponent<AudioSource>();
        s.loop = loop;
        s.volume = 0f;
        s.outputAudioMixerGroup = mixer.music;
        return s;
    }
}
