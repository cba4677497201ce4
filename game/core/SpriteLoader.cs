using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// Keeps the latest sprite load of each image of its object: an older load is released the moment
/// a newer one is asked for, so a late result never overwrites a newer picture. Every handle is
/// released when the object goes away.
/// </summary>
public class SpriteLoader : Behaviour
{
    private readonly Dictionary<Image, AssetHandle<Sprite>> _handles = new();
    private readonly Action<AssetHandle<Sprite>> _onSpriteLoadComplete;

    public SpriteLoader()
    {
        _onSpriteLoadComplete = OnSpriteLoadComplete;
    }

    public void AddHandle(Image forImage, AssetHandle<Sprite> handle)
    {
        if (_handles.TryGetValue(forImage, out var previous) && previous != handle) previous.Release();
        _handles[forImage] = handle;
        handle.Completed += _onSpriteLoadComplete;
    }

    /// <summary>Shows a loaded sprite on every image still waiting for this very handle; a failed load changes nothing.</summary>
    public void OnSpriteLoadComplete(AssetHandle<Sprite> handle)
    {
        if (handle.Status != AssetStatus.Succeeded) return;
        foreach (var (image, stored) in _handles)
        {
            if (stored == handle && IsAlive(image)) image.sprite = handle.Result;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var handle in _handles.Values) handle.Release();
    }
}
