/*
 * Checks the loaded settings asset and reports what it finds to the ContentProblems it is given,
 * changing nothing in the asset. Validate is the entry point: it tests the single values itself,
 * then hands the colour, touch buttons, graphics tiers, products and probe addresses to one helper
 * apiece. A failed check does not end the pass, so one run can report several problems. Entries of
 * lists are reported under a path with their index, such as fakePrices[2].productId, so the bad
 * row can be found.
 */
namespace Vorhaven;

public sealed partial class GameSettingsData
{
    void IValidatedContent.Validate(ContentProblems problems)
    {
        // TryCreate returns false on null or malformed text instead of throwing, and the && then
        // keeps url.Scheme from being read on a null Uri.
        problems.Check(Uri.TryCreate(appConfigURL, UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttps,
            nameof(appConfigURL), "is not an https address");
        problems.Check(Uri.TryCreate(storeURL, UriKind.Absolute, out var store) && store.Scheme == Uri.UriSchemeHttps,
            nameof(storeURL), "is not an https address");
        // The version and file name become path segments in GetRemoteAppConfigURL and
        // GetEditorAppConfigPath, so an empty name would leave both ending in a slash.
        problems.AtLeast(appConfigVersion, 1, nameof(appConfigVersion));
        problems.NotEmpty(appConfigFileName, nameof(appConfigFileName));
        problems.AtLeast(secretTutorialLaunchConditions.locationSerialNumber, 0, "secretTutorialLaunchConditions.locationSerialNumber");
        problems.AtLeast(secretTutorialLaunchConditions.waveId, 0, "secretTutorialLaunchConditions.waveId");
        problems.AtLeast(bigSaleAdMoneyMultiplier, 1f, nameof(bigSaleAdMoneyMultiplier));
        problems.AtLeast(shootingGalleryMissionTime, 1f, nameof(shootingGalleryMissionTime));
        problems.AtLeast(shootingGalleryTargetReward, 0, nameof(shootingGalleryTargetReward));
        problems.AtLeast(shootingGalleryHeadshotReward, 0, nameof(shootingGalleryHeadshotReward));
        ValidateColour(problems);
        ValidateButtons(problems);
        ValidateTiers(problems);
        ValidateProducts(problems);
        ValidateProbeAddresses(problems);
    }

    private void ValidateProbeAddresses(ContentProblems problems)
    {
        // A missing array is reported and the method returns, because the length and index reads
        // below would throw on null.
        if (internetCheckURLs is null)
        {
            problems.Add(nameof(internetCheckURLs), "is missing; the checker requests three addresses");
            return;
        }
        problems.Check(internetCheckURLs.Length == 3, nameof(internetCheckURLs), $"holds {internetCheckURLs.Length} addresses; the checker requests three");
        for (var i = 0; i < internetCheckURLs.Length; i++)
            problems.Check(Uri.TryCreate(internetCheckURLs[i], UriKind.Absolute, out var url) && url.Scheme == Uri.UriSchemeHttps,
                $"internetCheckURLs[{i}]", "is not an https address");
    }

    private void ValidateColour(ContentProblems problems)
    {
        var c = defaultZombieBloodColor;
        problems.Range(c.r, 0f, 1f, "defaultZombieBloodColor.r");
        problems.Range(c.g, 0f, 1f, "defaultZombieBloodColor.g");
        problems.Range(c.b, 0f, 1f, "defaultZombieBloodColor.b");
        problems.Range(c.a, 0f, 1f, "defaultZombieBloodColor.a");
    }

    /// <summary>
    /// Button ids must be unique because SaveButtonDefaults updates the first entry with a matching
    /// id and stops there.
    /// </summary>
    private void ValidateButtons(ContentProblems problems)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < controlButtonsDefaults.Count; i++)
        {
            var entry = controlButtonsDefaults[i];
            var at = $"controlButtonsDefaults[{i}]";
            // Add returns false for an id already in the set, so with ids 3, 5, 3 the problem is
            // reported at index 2, the repeat.
            problems.Check(seen.Add(entry.buttonId), at + ".buttonId", $"{entry.buttonId} is listed twice");
            ValidateButtonParams(problems, entry.rightHandParams, at + ".rightHandParams");
            ValidateButtonParams(problems, entry.leftHandParams, at + ".leftHandParams");
        }
    }

    private static void ValidateButtonParams(ContentProblems problems, CustomizableButton.ButtonParams p, string at)
    {
        // NaN and infinity are caught here, as any finite position is accepted, even a negative
        // one.
        problems.Check(float.IsFinite(p.anchoredPosition.X) && float.IsFinite(p.anchoredPosition.Y), at + ".anchoredPosition", "is not a finite point");
        problems.Range(p.size, 1f, 1000f, at + ".size");
        problems.Range(p.opacity, 0f, 1f, at + ".opacity");
    }

    private void ValidateTiers(ContentProblems problems)
    {
        problems.Check(customQualitySettings.Count > 0, nameof(customQualitySettings), "is empty; at least one graphics tier is needed");
        for (var i = 0; i < customQualitySettings.Count; i++)
        {
            var tier = customQualitySettings[i];
            var at = $"customQualitySettings[{i}]";
            problems.Check(MultiLanguages.HasKey(tier.localizationKey), at + ".localizationKey", $"'{tier.localizationKey}' is not a text key");
            problems.AtLeast(tier.ram, 1, at + ".ram");
            // RAM must rise strictly: 2000, 4000, 4000 reports index 2, since 4000 is not above
            // 4000. The first tier has no predecessor, hence the i > 0 guard.
            if (i > 0) problems.Check(tier.ram > customQualitySettings[i - 1].ram, at + ".ram", "is not above the tier before it, so the tier can never be chosen");
        }
    }

    private void ValidateProducts(ContentProblems problems)
    {
        // Ordinal comparison matches the == used by the two product lookups, so names differing
        // only in case count as different products.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < fakePrices.Count; i++)
        {
            var p = fakePrices[i];
            var at = $"fakePrices[{i}]";
            problems.NotEmpty(p.productName, at + ".productName");
            problems.NotEmpty(p.productId, at + ".productId");
            problems.Check(names.Add(p.productName), at + ".productName", $"'{p.productName}' is listed twice; only the first row would ever be used");
            problems.Check(ids.Add(p.productId), at + ".productId", $"'{p.productId}' is listed twice; only the first row would ever be used");
            problems.AtLeast(p.localizedPrice, 0f, at + ".localizedPrice");
            // Tests the form only: "USD" passes, "usd" and "US" fail, and an unassigned
            // three-capital code would pass.
            problems.Check(p.isoCurrencyCode.Length == 3 && p.isoCurrencyCode.All(char.IsAsciiLetterUpper), at + ".isoCurrencyCode", $"'{p.isoCurrencyCode}' is not a three-letter currency code");
        }
    }
}
