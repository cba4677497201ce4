/*
 * Checks the test host itself: how its waits count frames and report failure, and that it restores
 * the thread's cultures on disposal. Other tests lean on both, since a wait must fail loudly and a
 * host must leave nothing behind.
 */
using System.Globalization;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void AWaitThatNeverHoldsFailsNamingWhatItWaitedFor()
    {
        using var host = new HeadlessHost();
        // The property of an anonymous object is read-only, so the condition can never come true.
        var door = new { Open = false };

        var unnamed = Assert.Throws<TimeoutException>(() => host.RunUntil(() => door.Open, 5));
        // The message quotes the condition as written in the call above, so renaming the variable
        // changes the expected text.
        Assert.Equal("Waited 5 frames for () => door.Open; it never held.", unnamed.Message);
        var named = Assert.Throws<TimeoutException>(() => host.RunUntil(() => door.Open, 5, "the door to open"));
        Assert.Equal("Waited 5 frames for the door to open; it never held.", named.Message);

        Assert.False(host.TryRunUntil(() => door.Open, 5));
        // Three failed waits of 5 frames make 15; this one holds on its fifth and last frame, at
        // 20.
        Assert.True(host.RunUntil(() => Time.FrameCount >= 20, 5));
        Assert.Equal(20, Time.FrameCount);
    }

    [Fact]
    public void DisposingPutsBothCulturesBack()
    {
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
            using (new HeadlessHost())
            {
                Assert.Equal(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
                Assert.Equal(CultureInfo.InvariantCulture, CultureInfo.CurrentUICulture);
            }
            Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
            Assert.Equal("fr-FR", CultureInfo.CurrentUICulture.Name);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }
}
