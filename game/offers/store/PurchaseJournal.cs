/*
 * Keeps two texts in SecurePrefs: a JSON list of purchases awaiting their grant and a comma-joined
 * list of granted transaction ids. A purchase enters through Add, is recognised by IsKnown and
 * leaves through MarkDelivered, which moves its id to the second list. Nothing is cached: reads
 * parse the stored text again and changes write the whole list back.
 */
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.Storage;

namespace Vorhaven;

/// <summary>
/// The purchases paid for and not yet granted ("PurchaseJournal"), and the transaction ids of the
/// last 64 granted ("DeliveredPurchases"), so a purchase is granted once across crashes and repeats.
/// </summary>
public static class PurchaseJournal
{
    public const string JournalKey = "PurchaseJournal";
    public const string DeliveredKey = "DeliveredPurchases";
    public const int DeliveredKept = 64;

    public sealed class Entry
    {
        public string id { get; set; } = "";
        public string productId { get; set; } = "";
        public string productName { get; set; } = "";
        public string extension { get; set; } = "";

        public StorePurchase ToRecord() => new(id, productId, productName, extension);
    }

    public static List<Entry> Entries()
    {
        var text = SecurePrefs.GetString(JournalKey, "");
        if (text.Length == 0) return new List<Entry>();
        try
        {
            // A stored JSON null also gives an empty list, so callers need no null check.
            return JsonSerializer.Deserialize<List<Entry>>(text) ?? new List<Entry>();
        }
        catch (JsonException)
        {
            Log.Error("IAP MANAGER: the purchase journal cannot be read; its entries are lost");
            return new List<Entry>();
        }
    }

    /// <summary>
    /// True for a purchase still waiting as well as for a granted one; an id pushed out of the kept
    /// 64 is unknown again.
    /// </summary>
    public static bool IsKnown(string transactionId)
    {
        foreach (var entry in Entries())
            if (entry.id == transactionId) return true;
        return Array.IndexOf(Delivered(), transactionId) >= 0;
    }

    /// <summary>
    /// Appends without looking for a duplicate, so ask IsKnown first.
    /// </summary>
    public static void Add(StorePurchase purchase)
    {
        var entries = Entries();
        entries.Add(new Entry { id = purchase.TransactionId, productId = purchase.ProductId, productName = purchase.ProductName, extension = purchase.Extension });
        Save(entries);
    }

    /// <summary>Moves the entry out of the journal into the delivered ids; call inside the grant's batch.</summary>
    public static void MarkDelivered(string transactionId)
    {
        var entries = Entries();
        entries.RemoveAll(e => e.id == transactionId);
        Save(entries);
        var delivered = new List<string>(Delivered()) { transactionId };
        // New ids go to the end, so the oldest are cut from the front: with 64 stored, the 65th
        // pushes out the first.
        if (delivered.Count > DeliveredKept) delivered.RemoveRange(0, delivered.Count - DeliveredKept);
        SecurePrefs.SetString(DeliveredKey, string.Join(",", delivered));
    }

    public static string[] Delivered()
    {
        var text = SecurePrefs.GetString(DeliveredKey, "");
        return text.Length == 0 ? Array.Empty<string>() : text.Split(',');
    }

    private static void Save(List<Entry> entries)
    {
        if (entries.Count == 0) SecurePrefs.DeleteKey(JournalKey);
        else SecurePrefs.SetString(JournalKey, JsonSerializer.Serialize(entries));
    }
}
