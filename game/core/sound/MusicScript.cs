using Engine;

namespace Vorhaven;

/// <summary>Keeps the music object alive across scene loads. Nothing removes a second one.</summary>
public class MusicScript : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(Entity);

    /// <summary>Removes the music object; for a button or an animation event.</summary>
    public void StopMusic() => Destroy(Entity);
}
