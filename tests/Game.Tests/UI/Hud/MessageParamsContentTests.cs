/*
 * Checks the table that gives each notification type its label and show time, first as shipped and
 * then with one fault put in. The faulty copies are written to a temporary folder of the test's
 * own and read through ContentLoader.LoadFrom, so the shipped file is only read.
 */
using System.Text.Json.Nodes;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Hud;

public sealed class MessageParamsContentTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-messages-" + Guid.NewGuid().ToString("N"));

    public MessageParamsContentTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void TheShippedRowsGiveEveryTypeItsLabelAndTime()
    {
        // ToDictionary throws on a repeated type, so the count compared next shows that no type is
        // missing.
        var rows = MessageParamsList.Load().items.ToDictionary(r => r.type);
        Assert.Equal(Enum.GetValues<GameMessageType>().Length, rows.Count);
        Assert.Equal(0f, rows[GameMessageType.TaskMessage].showTime);
        Assert.All(new[] { GameMessageType.BattleStart, GameMessageType.WaveStarted, GameMessageType.WaveEnded }, t => Assert.Equal(3f, rows[t].showTime));
        Assert.All(new[] { GameMessageType.CollectMoney, GameMessageType.CollectDetail, GameMessageType.CollectMedkit, GameMessageType.CollectArmor, GameMessageType.CollectSkin },
            t => Assert.Equal(2f, rows[t].showTime));
        Assert.Equal("SPAWN_MESSAGE", rows[GameMessageType.WaveStarted].localizationKey);
    }

    /// <summary>
    /// The indexes follow the row order of the shipped file: row 4 is CollectMoney and row 8, the
    /// last, is CollectSkin. That is why the appended copy is reported as items[9]. Reordering or
    /// adding rows means changing these numbers.
    /// </summary>
    [Theory]
    [InlineData("repeat", "items[9].type repeats CollectMoney")]
    [InlineData("drop", "items has no row for CollectSkin")]
    [InlineData("negative", "items[4].showTime is -1; it must be 0 or more")]
    [InlineData("key", "items[4].localizationKey 'NO_SUCH_KEY' is not in the text tables")]
    [InlineData("label", "items[5].localizationKey is empty")]
    public void ABrokenRowIsRefusedNamingItsField(string fault, string problem)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(GameAssembly.ContentFolder, MessageParamsList.AssetName + ".json")))!;
        var items = shipped["items"]!.AsArray();
        switch (fault)
        {
            case "repeat": items.Add(items[4]!.DeepClone()); break;
            case "drop": items.RemoveAt(8); break;
            case "negative": items[4]!["showTime"] = -1; break;
            case "key": items[4]!["localizationKey"] = "NO_SUCH_KEY"; break;
            case "label": items[5]!["localizationKey"] = ""; break;
        }
        File.WriteAllText(Path.Combine(_folder, "Messages.json"), shipped.ToJsonString());
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(MessageParamsList), "Messages"));
        Assert.Contains(problem, e.Message);
    }
}
