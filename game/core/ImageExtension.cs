using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>Starts asynchronous sprite loads for UI images; the latest request for an image wins.</summary>
public static class ImageExtension
{
    public static SpriteLoader GetSpriteLoader(Component component) => component.Entity.GetOrAddComponent<SpriteLoader>();

    public static void SetSprite(this Image? image, Engine.AssetReference reference)
    {
        if (Refuse(image)) return;
        GetSpriteLoader(image!).AddHandle(image!, reference.LoadAssetAsync<Sprite>());
    }

    public static void SetSprite(this Image? image, SpriteReference reference)
    {
        if (Refuse(image)) return;
        GetSpriteLoader(image!).AddHandle(image!, reference.LoadAssetAsync());
    }

    public static void SetSprite(this Image? image, string spritePath)
    {
        if (Refuse(image)) return;
        GetSpriteLoader(image!).AddHandle(image!, Assets.LoadAsync<Sprite>(spritePath));
    }

    /// <summary>Loads only an address the asset loader can locate; callers do not wait for it.</summary>
    public static Task SetAddressableSprite(this Image? image, string spritePath)
    {
        var done = new TaskCompletionSource();
        // The answer comes on the main loop whatever thread or context asked, so the image is only touched there.
        Assets.LoadResourceLocationsAsync(spritePath).Completed += handle =>
        {
            try
            {
                if (handle.Result is null) Log.Warning("sprite loc is null", image);
                else SetSprite(image, spritePath);
            }
            finally
            {
                done.TrySetResult();
            }
        };
        return done.Task;
    }

    private static bool Refuse(Image? image)
    {
        if (EngineObject.IsAlive(image)) return false;
        Log.Warning("you trying to set sprite to (Image)null", null);
        return true;
    }
}
