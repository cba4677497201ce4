using System.Collections;
using Engine;

namespace Mirrak;

/// <summary>A gun's flash: its particles restart on every shot, switched off at the shot and on again the next frame.</summary>
public class MuzzleFX : Behaviour
{
    public Entity? particleChild;

    private int _showFrame = -1;

    protected override void OnEnable()
    {
        _showFrame = -1;
        particleChild?.SetActive(false);
    }

    public virtual void Show()
    {
        if (particleChild is null) return;
        particleChild.SetActive(false);
        // A frame stamp rather than a routine: a burst would make one per shot.
        _showFrame = Time.FrameCount + 1;
    }

    /// <summary>The same restart as a routine; nothing calls it.</summary>
    public virtual IEnumerator IEShow()
    {
        particleChild!.SetActive(false);
        yield return null;
        particleChild.SetActive(true);
    }

    protected override void Update()
    {
        if (_showFrame < 0 || Time.FrameCount < _showFrame) return;
        _showFrame = -1;
        particleChild?.SetActive(true);
    }
}
