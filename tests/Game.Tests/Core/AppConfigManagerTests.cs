/*
 * Tests the sale window, the discounts and the single instance of AppConfigManager. The tests
 * change the inherited Sale settings or set the clock with ClockAt, then ask Manager. CanStartSale
 * depends on the switch, the clock and valid dates, while GetDiscount answers even when the sale
 * is switched off.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Core;

public class AppConfigManagerTests : SaleConfigurationFixture
{
    /// <summary>
    /// Ticks on and next to each edge show that the sale runs only while start &lt; now &lt; end:
    /// both edge ticks themselves are outside.
    /// </summary>
    public static TheoryData<long, bool> WindowEdges() => new()
    {
        { SaleStart.Ticks - 1, false },
        { SaleStart.Ticks, false },
        { SaleStart.Ticks + 1, true },
        { SaleEnd.Ticks - 1, true },
        { SaleEnd.Ticks, false },
    };

    [Theory]
    [MemberData(nameof(WindowEdges))]
    public void SaleWindowIsStrictAtBothEnds(long clockTicks, bool expected)
    {
        ClockAt(new DateTime(clockTicks));
        Assert.Equal(expected, Manager.CanStartSale());
    }

    [Fact]
    public void SwitchedOffSaleNeverStartsButDiscountsStillAnswer()
    {
        Sale.needSale = false;
        ClockAt(new DateTime(2027, 2, 5));
        Assert.False(Manager.CanStartSale());
        Assert.Equal(25, Manager.GetDiscount(AppConfigDiscountArrayType.Arsenal, 7));
    }

    [Fact]
    public void SaleDateBelowTheCalendarIsRaisedTo1970()
    {
        // Year, month and day of 0 become 1970, 1 and 1, while 10:30 is kept. DateTime itself
        // would throw on a zero year, month or day.
        var date = new AppConfig.DateItem(0, 0, 0, 10, 30);
        Assert.Equal(new DateTime(1970, 1, 1, 10, 30, 0), date.ToDateTime());
    }

    /// <summary>
    /// Each case breaks one field: month 13, 30 February, hour 25, minute 60, hour -1. These are
    /// not pulled into range as low date parts are; the date counts as unusable.
    /// </summary>
    [Theory]
    [InlineData(2027, 13, 1, 0, 0)]
    [InlineData(2027, 2, 30, 0, 0)]
    [InlineData(2027, 2, 1, 25, 0)]
    [InlineData(2027, 2, 1, 10, 60)]
    [InlineData(2027, 2, 1, -1, 0)]
    public void DateOutsideTheCalendarLogsOnceAndMeansNoSale(int year, int month, int day, int hour, int minute)
    {
        Sale.saleStartDate = new AppConfig.DateItem(year, month, day, hour, minute);
        ClockAt(new DateTime(2027, 2, 5));

        Assert.False(Manager.CanStartSale());
        // The second call must answer the same without logging again, or Assert.Single below finds
        // two errors.
        Assert.False(Manager.CanStartSale());
        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("APP CONFIG: the sale start date"));
    }

    /// <summary>
    /// An id missing from the list, such as 42, and an undefined type, such as 9, must give 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(AppConfigDiscountArrayType.Arsenal, 7, 25)]
    [InlineData(AppConfigDiscountArrayType.Arsenal, 42, 0)]
    [InlineData(AppConfigDiscountArrayType.Map, 1, 0)]
    [InlineData(AppConfigDiscountArrayType.Bank, 3, 0)]
    [InlineData((AppConfigDiscountArrayType)9, 7, 0)]
    public void DiscountIsTheFirstEntryOfTheIdElseZero(AppConfigDiscountArrayType type, int id, int expected)
    {
        Assert.Equal(expected, Manager.GetDiscount(type, id));
        Assert.Equal(expected > 0, Manager.IsItemInSale(type, id));
    }

    [Fact]
    public void ManagerKeepsAcrossLoadsAndALaterCopyRemovesItselfOnceTheFirstWasHandedOut()
    {
        var early = new Entity("Second").AddComponent<AppConfigManager>();
        // This first read hands out Manager, not the newer early. Since early was made before the
        // read it survives, while late, made after it, does not.
        Assert.Same(Manager, AppConfigManager.Instance);
        var late = new Entity("Third").AddComponent<AppConfigManager>();
        Host.RunFrame();

        Assert.True(EngineObject.IsAlive(early));
        Assert.False(EngineObject.IsAlive(late));
        Assert.Equal(SceneManager.PersistentSceneName, Manager.Entity.Scene!.Name);
        Assert.False(Manager.isConfigLoaded);
    }

    [Fact]
    public void ManagerCreatedWithoutDataReadsTheShippedAssets()
    {
        Assert.NotNull(Manager.gameSettingsData);
        Assert.Equal("GameSettingsData", Manager.gameSettingsData.Name);
        Assert.NotEmpty(Manager.gameSettingsData.fakePrices);
    }

    [Fact]
    public void WithNoManagerInstanceIsNone()
    {
        EngineObject.Destroy(Manager.Entity);
        // Lets the destruction take effect before Instance looks for a manager.
        Host.RunFrame();
        Assert.Null(AppConfigManager.Instance);
    }
}
