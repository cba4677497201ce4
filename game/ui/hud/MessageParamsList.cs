/*
 * Holds the notification rows and checks them when content is validated. Validate walks the rows
 * once, testing each field and gathering the types in a set, then uses that set to find types left
 * without a row.
 */
namespace Vorhaven.UI;

/// <summary>The notification parameters, one row a type, shipped as content.</summary>
public sealed class MessageParamsList : DataAsset, IValidatedContent
{
    public const string AssetName = "MessageParamsList";

    public IReadOnlyList<MessageViewManager.MessageParams> items { get; init; } = Array.Empty<MessageViewManager.MessageParams>();

    public static MessageParamsList Load() => ContentLoader.Load<MessageParamsList>(AssetName);

    void IValidatedContent.Validate(ContentProblems problems)
    {
        var seen = new HashSet<GameMessageType>();
        for (var i = 0; i < items.Count; i++)
        {
            var row = items[i];
            var field = $"items[{i}]";
            problems.Check(Enum.IsDefined(row.type), field + ".type", "is not a notification type");
            // Add returns false for a type already in the set, so the later row is the one
            // reported. A lookup that stops at the first match, as FindParams does, would never
            // reach it.
            problems.Check(seen.Add(row.type), field + ".type", $"repeats {row.type}");
            problems.NotEmpty(row.substrateSpriteName, field + ".substrateSpriteName");
            // Zero is allowed because MessageView.Init takes it as no time limit; a negative time
            // would start the fade-out at the first UpdateTimer.
            problems.AtLeast(row.showTime, 0f, field + ".showTime");
            // A task line's text comes with the call; every other row needs its label.
            if (row.type != GameMessageType.TaskMessage)
            {
                problems.NotEmpty(row.localizationKey, field + ".localizationKey");
                problems.NotEmpty(row.iconSpriteName, field + ".iconSpriteName");
            }
            if (!string.IsNullOrEmpty(row.localizationKey))
                problems.Check(MultiLanguages.HasKey(row.localizationKey), field + ".localizationKey", $"'{row.localizationKey}' is not in the text tables");
        }
        // Runs after the loop because rows may come in any order.
        foreach (var type in Enum.GetValues<GameMessageType>())
            problems.Check(seen.Contains(type), nameof(items), $"has no row for {type}");
    }
}
