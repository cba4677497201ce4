/*
 * Supplies sale tests with a manager whose configuration is built in code, so they do not depend
 * on shipped sale dates. Derived tests move the clock with ClockAt and then question Manager.
 */
using Engine;
using Vorhaven;

namespace Game.Tests.Core;

/// <summary>A host with a configuration manager whose sale window runs 2027-02-01 to 2027-02-15.</summary>
public class SaleConfigurationFixture : GameHost
{
    /// <summary>
    /// These two must stay equal to the dates given to the configuration below, or edge tests would
    /// probe the wrong moments.
    /// </summary>
    protected static readonly DateTime SaleStart = new(2027, 2, 1, 0, 0, 0);
    protected static readonly DateTime SaleEnd = new(2027, 2, 15, 0, 0, 0);

    public SaleConfigurationFixture()
    {
        Manager = new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        // The discount lists hold id 7 twice, with 25 and 60, and id 3 with a discount of 0, so
        // lookups meet a duplicate and a zero.
        Manager.config = new AppConfig
        {
            androidConfig = new AppConfig.ConfigItem
            {
                needSale = true,
                saleStartDate = new AppConfig.DateItem(2027, 2, 1),
                saleEndDate = new AppConfig.DateItem(2027, 2, 15),
                arsenalDiscountArray = new[]
                {
                    new AppConfig.DiscountItem { id = 7, discount = 25 },
                    new AppConfig.DiscountItem { id = 7, discount = 60 },
                },
                bankDiscountArray = new[] { new AppConfig.DiscountItem { id = 3, discount = 0 } },
            },
        };
    }

    protected AppConfigManager Manager { get; }

    protected AppConfig.ConfigItem Sale => Manager.config.androidConfig;

    /// <summary>
    /// Sets static state, so a test should set the time it needs before asking about the sale.
    /// </summary>
    protected static void ClockAt(DateTime now) => InternetChecker.currentDateTime = now;
}
