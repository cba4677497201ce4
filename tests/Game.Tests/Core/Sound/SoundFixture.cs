using Engine;
using Engine.Audio;
using Vorhaven;

namespace Game.Tests.Core.Sound;

/// <summary>
/// A host with the configuration manager the player data needs, a listener at the origin and the null
/// output that records what played; helpers build small clips, packs and lists.
/// </summary>
public class SoundFixture : GameHost
{
    public SoundFixture()
    {
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        new Entity("Camera").AddComponent<AudioListener>();
    }

    protected static NullAudioOutput Output => (NullAudioOutput)AudioSystem.Get().Output;

    protected CapturingLogSink Logs => Host.Logs;

    protected static IEnumerable<PlayedSound> PlayedFrom(string source) => Output.Played.Where(p => p.Source == source);

    protected static AudioClip Tone(string name) => ClipSynth.Synthesize(new SoundRecipe
    {
        Name = name,
        Parts = { new SynthPart { Duration = 0.5f, Frequency = 300f } },
    });

    protected static SoundPack Pack(params string[] clips)
    {
        var pack = new SoundPack();
        foreach (var clip in clips) pack.sounds.Add(Tone(clip));
        return pack;
    }

    protected static SoundPackList List(params (string key, SoundPack pack)[] items)
    {
        var list = new SoundPackList();
        foreach (var (key, pack) in items) list.soundItemList.Add(new SoundPackList.SoundItem { soundKey = key, soundPack = pack });
        return list;
    }

    /// <summary>Registers a scene that carries the given templates.</summary>
    protected static void SceneWith(string name, params Template[] templates) =>
        SceneManager.Register(name, _ =>
        {
            foreach (var t in templates) t.Instantiate();
        });

    protected void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Host.RunFrames(2);
    }

    protected static List<T> Alive<T>() where T : Component => EngineObject.FindObjectsOfType<T>();
}
