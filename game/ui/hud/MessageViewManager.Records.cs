namespace Vorhaven.UI;

public partial class MessageViewManager
{
    /// <summary>The look, label and show time of one notification type.</summary>
    public sealed class MessageParams
    {
        public GameMessageType type { get; init; }
        public string substrateSpriteName { get; init; } = "";
        public string iconSpriteName { get; init; } = "";
        public string localizationKey { get; init; } = "";

        /// <summary>Seconds on screen; 0 keeps it until it is removed by type.</summary>
        public float showTime { get; init; }
    }

    /// <summary>One notification waiting for a place in the column.</summary>
    public struct MessageQueueItem
    {
        public GameMessageType type;
        public int count;
        public string? additionalMessage;

        /// <summary>0 takes the type's show time.</summary>
        public float showTime;
    }
}
