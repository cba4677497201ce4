/*
 * Covers loading sprites into images through a loader component that tracks one request per image.
 * A newer request replaces and releases the older one, and a finished load sets the sprite during
 * later frames, which is why the tests run frames before looking. Failed loads, missing images and
 * destroyed objects are covered as well.
 */
using Engine;
using Engine.UI;
using Game.Tests.Launch;
using Vorhaven;

namespace Game.Tests.Core.Sprites;

public sealed class SpriteLoaderTests : IDisposable
{
    private readonly LaunchHost _game = new();
    private readonly Image _image;

    public SpriteLoaderTests()
    {
        var cell = new Entity("Cell");
        cell.AddComponent<RectTransform>();
        _image = cell.AddComponent<Image>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The registry's own instance, so checks compare identity rather than a similar picture.
    /// </summary>
    private static Sprite Get(string name) => SpriteRegistry.Get(name)!;

    [Fact]
    public void OnlyTheLatestRequestForAnImageIsShownAndTheOlderHandleIsReleasedAtOnce()
    {
        var loader = ImageExtension.GetSpriteLoader(_image);
        // Both requests are made before any frame runs, so neither has been shown when the second
        // replaces the first.
        var first = Assets.LoadAsync<Sprite>(DefaultSprites.Panel);
        var second = Assets.LoadAsync<Sprite>(DefaultSprites.Button);
        loader.AddHandle(_image, first);
        loader.AddHandle(_image, second);
        // Released inside AddHandle itself, without waiting for a frame.
        Assert.False(first.IsValid);

        _game.Host.RunFrames(2);
        Assert.Same(Get(DefaultSprites.Button), _image.sprite);

        _image.SetSprite(new SpriteReference(DefaultSprites.Circle));
        _game.Host.RunFrames(2);
        Assert.Same(Get(DefaultSprites.Circle), _image.sprite);
        // The extension method reuses the loader already on the image instead of adding a second
        // one.
        Assert.Same(loader, _image.GetComponent<SpriteLoader>());
    }

    [Fact]
    public void ImagesSharingALoaderKeepTheirOwnRequests()
    {
        // This image sits on another entity but uses the first one's loader, so requests must be
        // kept by image and not by loader.
        var other = new Entity("Other").AddComponent<Image>();
        var loader = ImageExtension.GetSpriteLoader(_image);
        loader.AddHandle(_image, Assets.LoadAsync<Sprite>(DefaultSprites.Panel));
        loader.AddHandle(other, Assets.LoadAsync<Sprite>(DefaultSprites.Knob));
        _game.Host.RunFrames(2);
        Assert.Same(Get(DefaultSprites.Panel), _image.sprite);
        Assert.Same(Get(DefaultSprites.Knob), other.sprite);
    }

    [Fact]
    public void AFailedLoadLeavesThePictureAsItWasAndSaysNothing()
    {
        // A picture is set first so that the failed load has something it could wrongly clear.
        _image.SetSprite(DefaultSprites.Panel);
        _game.Host.RunFrames(2);
        _image.SetSprite(new Engine.AssetReference("Icon/NoSuchIcon"));
        _game.Host.RunFrames(2);
        Assert.Same(Get(DefaultSprites.Panel), _image.sprite);
        Assert.Empty(_game.Host.Logs.Entries);
    }

    /// <summary>
    /// An unknown address shows nothing and gives no warning, while an empty one gets no answer
    /// from the lookup and is warned about once.
    /// </summary>
    [Theory]
    [InlineData(DefaultSprites.Frame, DefaultSprites.Frame, false)]
    // Any answer, even no location at all, goes on to the load.
    [InlineData("Icon/NoSuchIcon", null, false)]
    [InlineData("", null, true)]
    public void AnAddressableSpriteLoadsOnlyWhereTheLoaderGivesAnAnswer(string address, string? shown, bool warned)
    {
        _ = _image.SetAddressableSprite(address);
        _game.Host.RunFrames(4);
        // With no expected sprite this compares with null, since the new image starts without one.
        Assert.Same(shown is null ? null : Get(shown), _image.sprite);
        Assert.Equal(warned ? 1 : 0, _game.Host.Logs.Count("sprite loc is null"));
    }

    [Fact]
    public void AMissingImageIsReportedAndNothingLoads()
    {
        // Called in static form because the image is null. Each of the two calls logs the message
        // once, and neither throws.
        ImageExtension.SetSprite(null, DefaultSprites.Panel);
        _ = ImageExtension.SetAddressableSprite(null, DefaultSprites.Panel);
        _game.Host.RunFrames(4);
        Assert.Equal(2, _game.Host.Logs.Count("you trying to set sprite to (Image)null"));
    }

    [Fact]
    public void DestroyingTheObjectReleasesEveryHandle()
    {
        var loader = ImageExtension.GetSpriteLoader(_image);
        var handle = Assets.LoadAsync<Sprite>(DefaultSprites.Panel);
        loader.AddHandle(_image, handle);
        // The handle is still pending here, so destroying the entity must release it before its
        // sprite is ever shown.
        EngineObject.Destroy(_image.Entity);
        _game.Host.RunFrames(2);
        Assert.False(handle.IsValid);
        Assert.Null(handle.Result);
    }
}
