namespace Vorhaven;

public sealed partial class AppConfig
{
    public sealed partial class ConfigItem
    {
        /// <summary>Interstitial adverts may show at all.</summary>
        public bool needAds;

        /// <summary>Interstitial adverts may show while the main tutorial is pending.</summary>
        public bool tutorialAds;

        /// <summary>The big sale may run.</summary>
        public bool needSale;

        public DateItem saleStartDate = new();
        public DateItem saleEndDate = new();
        public DiscountItem[]? mapDiscountArray;
        public DiscountItem[]? arsenalDiscountArray;
        public DiscountItem[]? bankDiscountArray;
        public DiscountItem[]? completeSetDiscountArray;

        public DateTime GetStartDateTime() => saleStartDate.ToDateTime();

        public DateTime GetEndDateTime() => saleEndDate.ToDateTime();

        /// <summary>The first entry with the id in the chosen table, else a new entry with id 0 and discount 0.</summary>
        public DiscountItem GetDiscountItem(AppConfigDiscountArrayType type, int itemID) => FindDiscountItem(type, itemID) ?? new DiscountItem();

        /// <summary>The discount of the first entry with the id, else 0; the shop cells ask this on every redraw.</summary>
        public int GetDiscount(AppConfigDiscountArrayType type, int itemID) => FindDiscountItem(type, itemID)?.discount ?? 0;

        private DiscountItem? FindDiscountItem(AppConfigDiscountArrayType type, int itemID)
        {
            var table = type switch
            {
                AppConfigDiscountArrayType.Map => mapDiscountArray,
                AppConfigDiscountArrayType.Arsenal => arsenalDiscountArray,
                AppConfigDiscountArrayType.Bank => bankDiscountArray,
                AppConfigDiscountArrayType.CompletePacks => completeSetDiscountArray,
                _ => null,
            };
            if (table is not null)
            {
                foreach (var item in table)
                    if (item is not null && item.id == itemID) return item;
            }
            return null;
        }

        /// <summary>Both sale dates, or false when either lies outside the calendar (then no sale runs).</summary>
        internal bool TryGetSaleWindow(out DateTime start, out DateTime end)
        {
            end = default;
            return saleStartDate.TryToDateTime(out start, "start", this) & saleEndDate.TryToDateTime(out end, "end", this);
        }

        internal void Validate(ContentProblems problems, string at)
        {
            saleStartDate.Validate(problems, at + ".saleStartDate");
            saleEndDate.Validate(problems, at + ".saleEndDate");
            if (saleStartDate.IsInCalendar() && saleEndDate.IsInCalendar())
                problems.Check(GetStartDateTime() < GetEndDateTime(), at + ".saleEndDate", "is not after saleStartDate, so the sale can never run");
            ValidateTable(problems, mapDiscountArray, at + ".mapDiscountArray");
            ValidateTable(problems, arsenalDiscountArray, at + ".arsenalDiscountArray");
            ValidateTable(problems, bankDiscountArray, at + ".bankDiscountArray");
            ValidateTable(problems, completeSetDiscountArray, at + ".completeSetDiscountArray");
        }

        private static void ValidateTable(ContentProblems problems, DiscountItem[]? table, string at)
        {
            if (table is null) return;
            var ids = new HashSet<int>();
            for (var i = 0; i < table.Length; i++)
            {
                problems.Check(ids.Add(table[i].id), $"{at}[{i}].id", $"{table[i].id} is listed twice; only the first entry would ever be used");
                problems.Range(table[i].discount, 0, 100, $"{at}[{i}].discount");
            }
        }
    }
}
