/*
 * Checks which offers may be shown for a given base load count, clock and sale state, and when the
 * sale counts as running. The admission test compares the manager with an independent table over
 * all 56 combinations of 14 counts, two clock positions and two sale states. Manager, the clock
 * helper and the window's edges come from the fixture.
 */
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Core;

public class SaleAdmissionTests : SaleConfigurationFixture
{
    /// <summary>
    /// Inside and Outside sit well away from the edges, which have a test of their own.
    /// </summary>
    private static readonly DateTime Inside = new(2027, 2, 5, 12, 0, 0);
    private static readonly DateTime Outside = new(2027, 3, 1);

    private static readonly int[] BigSaleCounts = { 1, 8, 11, 14 };

    public static TheoryData<int, bool, bool> Counts()
    {
        var data = new TheoryData<int, bool, bool>();
        for (var n = 1; n <= 14; n++)
            foreach (var inside in new[] { true, false })
                foreach (var started in new[] { false, true })
                    data.Add(n, inside, started);
        return data;
    }

    /// <summary>What each offer type may do at this count, written out as a table rather than a formula.</summary>
    private static bool Expected(OfferType type, int n, bool inside, bool started) => type switch
    {
        OfferType.Subscription or OfferType.GoldSet => inside && n == 5,
        OfferType.WeaponKit => inside && n == 3,
        OfferType.BigSale => inside && BigSaleCounts.Contains(n),
        OfferType.Medkit or OfferType.Level or OfferType.Portal => !(inside && started),
        _ => false,
    };

    /// <summary>
    /// Big sale, kit and subscription offers depend on the window and the count but not on the
    /// started flag. Medkit, level and portal offers ignore the count and are held back only while
    /// a started sale is inside its window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void OfferAdmissionFollowsTheBaseLoadCount(int n, bool inside, bool started)
    {
        var data = PlayerDataController.Instance;
        data.BaseLoadCountOnBigSale.Value = n;
        data.IsBigSaleStarted.Value = started;
        ClockAt(inside ? Inside : Outside);

        // Goes through the numeric values so that types the table does not name are covered too;
        // those must be refused.
        for (var type = 0; type <= 8; type++)
        {
            var offer = (OfferType)type;
            // Compared inside Assert.True so that a failure can name the offer and the
            // combination, as one case checks nine types.
            Assert.True(Expected(offer, n, inside, started) == Manager.CanShowOfferWindowOnSale(offer),
                $"{offer} at n={n}, {(inside ? "inside" : "outside")} the window, sale {(started ? "started" : "not started")}");
        }
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void SaleRunsOnlyWhenStartedAndInsideTheWindow(bool started, bool inside, bool expected)
    {
        PlayerDataController.Instance.IsBigSaleStarted.Value = started;
        ClockAt(inside ? Inside : Outside);
        Assert.Equal(expected, Manager.IsSaleNow());
    }

    [Fact]
    public void WindowEdgesAreStrictForAdmissionToo()
    {
        // Count 1 admits the big sale, which leaves the clock as the only thing that decides.
        PlayerDataController.Instance.BaseLoadCountOnBigSale.Value = 1;
        ClockAt(SaleStart);
        Assert.False(Manager.CanShowOfferWindowOnSale(OfferType.BigSale));
        // A single tick, 100 nanoseconds, past the start is enough, while both the start and the
        // end themselves are outside.
        ClockAt(SaleStart.AddTicks(1));
        Assert.True(Manager.CanShowOfferWindowOnSale(OfferType.BigSale));
        ClockAt(SaleEnd);
        Assert.False(Manager.CanShowOfferWindowOnSale(OfferType.BigSale));
    }
}
