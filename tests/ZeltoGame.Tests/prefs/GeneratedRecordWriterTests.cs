/*
 * Encodes the same record twice, by reflection with Encode and through a generated JsonTypeInfo
 * with EncodeInPlace, and requires identical text. Records supplies the cases for plans, round
 * history and bags, and three private builders fill in the larger ones.
 */
using System.Text.Json.Serialization.Metadata;
using ZeltoGame.Frame;
using ZeltoGame.History;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Prefs;

/// <summary>
/// The records saved with a generated writer store the text the reflection writer stores for them, so a stored
/// game reads the same whichever wrote it; each case holds what the writers could disagree on: nulls, empty and
/// nested lists, fractions and large amounts, strings that need escaping.
/// </summary>
public sealed class GeneratedRecordWriterTests
{
    /// <summary>
    /// Each row's writer must belong to the record's own type, because the test passes
    /// record.GetType() along with it. The new and empty rows cover default values, and one sets
    /// tableResultData to null.
    /// </summary>
    public static TheoryData<string, object, JsonTypeInfo> Records => new()
    {
        { "new plan", new SlotMachineData { MachineInfos = [new MachineInfo(), new MachineInfo { tableResultData = null }] }, PlanRecordJson.Default.SlotMachineData },
        { "played plan", PlayedPlan(), PlanRecordJson.Default.SlotMachineData },
        { "empty history", new RoundHistoryData(), HistoryRecordJson.Default.RoundHistoryData },
        { "history of a round", History(), HistoryRecordJson.Default.RoundHistoryData },
        { "empty bags", new BagData(), BagRecordJson.Default.BagData },
        { "filled bags and a pending win", Bags(), BagRecordJson.Default.BagData },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_written_by_its_generated_writer_is_stored_as_by_reflection(string what, object record, JsonTypeInfo writer)
    {
        var reflected = SDataManager.Encode(record, record.GetType());
        var generated = new string(SDataManager.EncodeInPlace(record, record.GetType(), writer));
        // A failure shows the name of the case, not the two texts.
        Assert.True(reflected == generated, what);
    }

    private static SlotMachineData PlayedPlan()
    {
        // 16,777,217 is the first whole number a float cannot hold, so a detour through float
        // would change it; 0.3 has no exact binary form, and 1e-7 is small enough for .NET to
        // write with an exponent. An empty list stands beside a filled one.
        var machine = new MachineInfo
        {
            machineState = 3,
            beforeSlotDatas = [[new SlotData { id = 1, trueContent = 19, fakeContent = 4, category = 1, cnt = 0.3, isADGift = true }], []],
            modifySlotDatas = [[new SlotData { id = 2, cnt = 16_777_217 }, new SlotData { id = 3, cnt = 1e-7 }]],
            payLineResultDatas = [new PayLineResultData { id = 5, count = 4, coe = 120, content = 9 }],
            tableResultData = new TableResultData { tableCount = 3, colIndex = 2, unitIndex = 1, tableItem = 2, unitCntList = [1, 5, 2, 3], prizeItemIndexList = [12, 33] },
        };
        return new SlotMachineData { MachineInfos = [machine, new MachineInfo()], _hasNormalSymbol = true };
    }

    private static RoundHistoryData History()
    {
        // gold is beyond the range of a 32-bit integer, and color carries quotes, angle brackets
        // and a non-ASCII letter, which JSON encoders may escape differently.
        var machine = new MachineRecord
        {
            index = 1,
            grid = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15],
            big = 20,
            gold = 9_000_000_000,
            lines = [new LineRecord { id = 3, content = 7, count = 5, gold = 240, cells = [11, 22, 33, 24, 15], color = "#ff00aa <\"é\">" }],
            bags = [new BagRecord { content = 19, amount = 12.5 }, new BagRecord { content = 21, amount = 0.01 }],
        };
        return new RoundHistoryData { rounds = [new RoundRecord { spin = 12, time = 1_766_000_000_123, bet = 3, openCnt = 3, freeSpin = true, machines = [machine, new MachineRecord()] }] };
    }

    /// <summary>
    /// The middle bag is empty while its neighbours are not, so its place in the list has to
    /// survive; the counts mix a fraction with 100 billion.
    /// </summary>
    private static BagData Bags() => new()
    {
        bagList = [[new BagContentInfo { content = 19, count = 2.75 }], [], [new BagContentInfo { content = 21, count = 100_000_000_000 }]],
        pendingWin = [new BagContentInfo { content = 20, count = 1 }],
        pendingFreeSpin = true,
    };
}
