/*
 * Turns a named JSON file into a checked asset object. The public Load methods lead to LoadFrom,
 * which checks the name, reads the text, deserialises it with the options that fit the type, looks
 * for null list entries, sets the asset's name and runs the asset's own validation. Converters in
 * Options resolve references to other assets during deserialisation, so one load can start others
 * before it returns. Failures of these steps are reported as ContentException under the content/
 * path of the requested file.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Animation;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// Reads the game's data assets: content/&lt;name&gt;.json next to the game assembly, one asset a file.
/// An unknown field, a missing file or a value out of range is a <see cref="ContentException"/>
/// naming the file and the field. Every call reads a fresh object.
/// </summary>
public static class ContentLoader
{
    public const string FileExtension = ".json";

    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static T Load<T>(string assetName) where T : class => (T)Load(typeof(T), assetName);

    public static object Load(Type type, string assetName) => LoadFrom(GameAssembly.ContentFolder, type, assetName);

    /// <summary>Whether a shipped asset of that name exists (references are checked with it before loading).</summary>
    internal static bool Exists(string assetName) =>
        IsSafeAssetName(assetName) && File.Exists(Path.Combine(GameAssembly.ContentFolder, assetName.Replace('/', Path.DirectorySeparatorChar) + FileExtension));

    internal static object LoadFrom(string folder, Type type, string assetName)
    {
        var shown = "content/" + assetName + FileExtension;
        // Comes before any path is built, so a name with ".." or a leading '/' never reaches
        // Path.Combine.
        if (!IsSafeAssetName(assetName))
            throw new ContentException(shown, $"'{assetName}' is not an asset name (letters, digits, '_', '-', '.' and '/' between folders only)");

        var path = Path.Combine(folder, assetName.Replace('/', Path.DirectorySeparatorChar) + FileExtension);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exceptions derive from IOException, so this catch must stay ahead of the
            // broader one below.
            throw new ContentException(shown, $"the file is missing from {folder}; the game's content is incomplete, rebuild or reinstall the game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(shown, $"the file cannot be read ({e.Message})");
        }

        // Without a slash LastIndexOf gives -1, the slice starts at 0 and the whole name is kept;
        // "units/skills/Jump" gives "Jump".
        var fileName = assetName[(assetName.LastIndexOf('/') + 1)..];
        object? asset;
        try
        {
            // Recipes, clips and animator controllers keep the engine's own forms, shared with its tools and
            // tests; a controller's clips not written inside it come from the "clips/" folder beside it.
            var clipsFolder = assetName[..(assetName.LastIndexOf('/') + 1)] + "clips/";
            // The form follows the exact type asked for. For a controller "a/Main" the clip "Run"
            // is sought as "a/clips/Run"; a clip that does not exist is answered with null, which
            // leaves the decision to FromJson.
            asset = type == typeof(AnimatorController)
                ? AnimatorController.FromJson(json, name => Exists(clipsFolder + name) ? Load<AnimationClip>(clipsFolder + name) : null, shown)
                : JsonSerializer.Deserialize(json, type, type == typeof(SoundRecipe) ? AudioJson.Options
                    : type == typeof(AnimationClip) ? AnimationJson.Options
                    : Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(shown, Describe(e));
        }
        catch (InvalidDataException e) when (type == typeof(AnimatorController))
        {
            // ContentException puts the file in front of its message itself, so a prefix already
            // there is cut off to avoid naming the file twice.
            throw new ContentException(shown, e.Message.StartsWith(shown + ": ", StringComparison.Ordinal) ? e.Message[(shown.Length + 2)..] : e.Message);
        }
        if (asset is null) throw new ContentException(shown, "the file holds null instead of an asset");

        // Must run before Name is set: the walk skips a DataAsset that has a name, taking it as
        // already checked, and would pass over this whole asset. It also comes before Validate,
        // which can then rely on lists of non-nullable entries having no nulls.
        var nulls = new ContentProblems();
        NullElements.Find(asset, nulls);
        if (nulls.Count > 0) throw new ContentException(shown, nulls.Lines);

        if (asset is DataAsset named) named.Name = fileName;
        if (asset is SoundRecipe recipe) CheckRecipe(recipe, fileName, shown);
        if (asset is IValidatedContent validated)
        {
            var problems = new ContentProblems();
            validated.Validate(problems);
            if (problems.Count > 0) throw new ContentException(shown, problems.Lines);
        }
        return asset;
    }

    private static void CheckRecipe(SoundRecipe recipe, string fileName, string shown)
    {
        var problems = recipe.Validate();
        // The clip takes the recipe's name; sounds that played are reported by it.
        if (recipe.Name != fileName) problems.Add($"name '{recipe.Name}' differs from the file name '{fileName}'");
        if (problems.Count > 0) throw new ContentException(shown, string.Join("; ", problems));
    }

    /// <summary>
    /// Each part between slashes is checked alone: "a//b" fails on its empty part and "a/../b" on
    /// "..", while "a.b" passes.
    /// </summary>
    internal static bool IsSafeAssetName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name[0] == '/' || name[^1] == '/') return false;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return false;
            foreach (var c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        return true;
    }

    private static string Describe(JsonException e)
    {
        var where = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return $"{e.Message.Split(" Path:")[0]}{where}{line}";
    }

    private static JsonSerializerOptions CreateOptions()
    {
        // Public fields are ignored by default, hence IncludeFields. The nullable setting refuses
        // null for non-nullable members but not inside lists, which is why NullElements runs after
        // reading.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new AudioClipJsonConverter());
        options.Converters.Add(new ItemReferenceJsonConverter());
        options.Converters.Add(new DataListJsonConverter());
        // Enums are accepted by name only; a number in their place fails the load.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        return options;
    }
}
