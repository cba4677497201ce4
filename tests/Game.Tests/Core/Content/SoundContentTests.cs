/*
 * Covers the chain from sound lists through packs to clips that are generated from recipes. The
 * first half writes lists, packs and recipes to a temporary folder and checks that a fault is
 * reported with its file and field. The second half measures the shipped clips themselves: peak
 * level, length, loop ends and loudness. References inside a test file resolve against the shipped
 * sounds, so a list in the temporary folder can name UiClick without supplying it.
 */
using Engine.Audio;
using Vorhaven;

namespace Game.Tests.Core.Content;

public class SoundContentTests : IDisposable
{
    /// <summary>
    /// One complete and valid list entry, inserted into the JSON of a test that needs a list that
    /// loads.
    /// </summary>
    private const string Item = """{ "soundKey": "K", "soundPack": "UiClick", "playOnAwake": false, "loop": false, "settings": { "volume": 1, "spatialBlend": 0, "minDistance": 1, "maxDistance": 10 } }""";

    private readonly TempFolder _folder = new("vorhaven-sound-");

    public void Dispose() => _folder.Dispose();

    private object Load(Type type, string name, string json)
    {
        File.WriteAllText(Path.Combine(_folder.Path, name + ".json"), json);
        return ContentLoader.LoadFrom(_folder.Path, type, name);
    }

    /// <summary>
    /// Returns only the message. The file name can be chosen because a recipe's own name must equal
    /// it.
    /// </summary>
    private string Broken(Type type, string json, string name = "Broken") =>
        Assert.Throws<ContentException>(() => Load(type, name, json)).Message;

    [Fact]
    public void AListNamesShippedPacksWhoseClipsAreMadeFromRecipes()
    {
        // With two dollar signs only double braces insert a value, so the single braces stay plain
        // JSON.
        var list = (SoundPackList)Load(typeof(SoundPackList), "List", $$"""{ "soundItemList": [ {{Item}} ] }""");
        var pack = list.GetSoundItem("K")!.soundPack!;
        Assert.Equal("UiClick", pack.Name);
        Assert.Equal(new[] { "UiClick1", "UiClick2" }, pack.GetSoundList().Select(c => c.Name));
        // A clip is made once and shared by every pack that names it.
        Assert.Same(pack.sounds[0], SoundPack.Load("UiClick").sounds[0]);
    }

    /// <summary>
    /// Unknown names are reported with a JSON path that starts with a dollar sign, since they fail
    /// while the file is being read. Missing, empty, repeated or out-of-range values are reported
    /// with a plain field path.
    /// </summary>
    [Theory]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K", "soundPack": "NoSuchPack" } ] }""", "'NoSuchPack' names no sound pack (there is no content/sounds/packs/NoSuchPack.json) at $.soundItemList[0].soundPack")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K", "soundPack": "../clips/UiClick1" } ] }""", "is not the file name of a sound pack")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K" } ] }""", "soundItemList[0].soundPack is missing")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "", "soundPack": "UiClick" } ] }""", "soundItemList[0].soundKey is empty")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "A", "soundPack": "UiClick" }, { "soundKey": "A", "soundPack": "UiSelect" } ] }""", "soundItemList[1].soundKey 'A' is listed twice")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K", "soundPack": "UiClick", "settings": { "volume": 1.5 } } ] }""", "soundItemList[0].settings.volume is 1.5")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K", "soundPack": "UiClick", "settings": { "minDistance": 5, "maxDistance": 2 } } ] }""", "soundItemList[0].settings.maxDistance is 2")]
    [InlineData("""{ "soundItemList": [ { "soundKey": "K", "soundPack": "UiClick", "volume": 1 } ] }""", "volume")]
    public void ABrokenListNamesItsField(string json, string expected)
    {
        var message = Broken(typeof(SoundPackList), json);
        Assert.StartsWith("content/Broken.json: ", message);
        Assert.Contains(expected, message);
    }

    /// <summary>
    /// An unknown name, a null and a number each get a message of their own, so the reader can tell
    /// a typing error from a wrong kind of value.
    /// </summary>
    [Theory]
    [InlineData("""{ "sounds": [ "UiClick1", "NoSuchClip" ] }""", "'NoSuchClip' names no clip (there is no content/sounds/clips/NoSuchClip.json) at $.sounds[1]")]
    [InlineData("""{ "sounds": [ null ] }""", "sounds[0] is null")]
    [InlineData("""{ "sounds": [ 3 ] }""", "expected the file name of a clip")]
    public void ABrokenPackNamesItsClip(string json, string expected) =>
        Assert.Contains(expected, Broken(typeof(SoundPack), json));

    [Theory]
    [InlineData("""{ "name": "Other", "parts": [ { "duration": 0.1 } ] }""", "name 'Other' differs from the file name 'Beep'")]
    [InlineData("""{ "name": "Beep", "parts": [ { "duration": 0.1, "pitch": 2 } ] }""", "pitch")]
    [InlineData("""{ "name": "Beep", "parts": [ { "duration": 0 } ] }""", "parts[0].duration must be positive")]
    [InlineData("""{ "name": "Beep", "parts": [] }""", "at least one part")]
    public void ABrokenRecipeSaysWhatIsWrong(string json, string expected)
    {
        // The file is called Beep so that only the first row has a name that differs from it;
        // under the default name the other rows would be wrong in two ways.
        var message = Broken(typeof(SoundRecipe), json, "Beep");
        Assert.StartsWith("content/Beep.json: ", message);
        Assert.Contains(expected, message);
    }

    /// <summary>
    /// Lists the clip files directly, so a newly added clip is tested without touching this class.
    /// </summary>
    public static TheoryData<string> ShippedClips() =>
        new(Directory.EnumerateFiles(Path.Combine(GameAssembly.ContentFolder, SoundLibrary.Folder), "*.json").Select(Path.GetFileNameWithoutExtension)!);

    [Theory]
    [MemberData(nameof(ShippedClips))]
    public void EveryShippedClipIsAudibleAndDoesNotClip(string name)
    {
        var clip = SoundLibrary.GetClip(name);
        Assert.Equal(name, clip.Name);
        // Taking absolute values counts negative peaks too. The upper bound stays below full scale
        // at 1, and the lower one catches a clip that is silent or nearly so.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 0.95f);
    }

    [Fact]
    public void TheMusicLoopIsFourBarsThatTurnOverWithoutAClick()
    {
        var music = SoundLibrary.GetClip(SoundLibrary.MusicClip);
        // Eight seconds for four bars, so each bar lasts two.
        Assert.Equal(8f, music.Length, 3);
        // When the loop wraps, the last sample is followed by the first. With both within 0.01 of
        // zero, the jump is at most 0.02.
        Assert.InRange(MathF.Abs(music.Samples[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(music.Samples[^1]), 0f, 0.01f);
        // Loud enough all the way through: no bar drops out.
        for (var bar = 0; bar < 4; bar++)
        {
            // Multiplying before dividing keeps the start of each bar within one frame of its true
            // place.
            var from = bar * music.SampleFrames / 4;
            // Root mean square of one bar: a bar of samples all at 0.1 or -0.1 gives 0.1, and a
            // silent one gives 0 and fails the lower bound.
            var rms = MathF.Sqrt(music.Samples.Skip(from).Take(music.SampleFrames / 4).Average(s => s * s));
            Assert.InRange(rms, 0.08f, 0.3f);
        }
    }

    [Theory]
    [InlineData("CAR_DETAIL_INSTALL")]
    [InlineData("UI_CLICK")]
    [InlineData("UI_ELEMENT_SWITCH")]
    [InlineData("UI_SELECT")]
    [InlineData("UI_AWARD")]
    public void TheInterfaceKeysTheGameUsesHaveSounds(string key)
    {
        var item = SoundPackList.Load(SoundPackList.UIListName).GetSoundItem(key);
        Assert.NotNull(item);
        Assert.NotEmpty(item.soundPack!.sounds);
        // Interface sounds must not depend on a position in the world, so their spatial blend has
        // to be zero.
        Assert.Equal(0f, item.settings.spatialBlend);
    }

    /// <summary>
    /// Compared to two decimals, so 1.996 s still passes. If the length of the fade changes, these
    /// clips have to change with it.
    /// </summary>
    [Theory]
    [InlineData("TeleportAlive")]
    [InlineData("TeleportDead")]
    public void TheTeleportPacksLastAsLongAsTheOverlayFade(string pack) =>
        Assert.All(SoundPack.Load(pack).sounds, clip => Assert.Equal(2f, clip.Length, 2));
}
