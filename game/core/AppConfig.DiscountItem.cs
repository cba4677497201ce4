namespace Vorhaven;

public sealed partial class AppConfig
{
    /// <summary>A discount in percent for one id; callers charge price × (100 − discount) / 100.</summary>
    public sealed class DiscountItem
    {
        public int id;
        public int discount;
    }
}
