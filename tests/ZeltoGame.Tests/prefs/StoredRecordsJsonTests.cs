/*
 * Saves filled and fresh samples of four record types through an SDataManager that was given
 * StoredRecordsJson.Default, then compares the stored text with what SDataManager.Encode returns
 * for the same object. The text must also decode and encode again unchanged. The builder methods
 * fill the samples with values where two JSON writers could differ: nulls, empty lists, extreme
 * longs, awkward doubles and characters that may be escaped. Records feeds them to a single
 * theory, which finds each type at run time.
 */
using ZeltoGame.Frame;
using ZeltoGame.History;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Wallet;

namespace ZeltoGame.Tests.Prefs;

/// <summary>
/// The records the host's data manager writes with the writers made at build time are stored exactly as the
/// serialiser stores them, so saves made before and after load alike.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoredRecordsJsonTests
{
    private static SlotMachineData Machines()
    {
        var data = new SlotMachineData { _hasNormalSymbol = true };
        for (var m = 0; m < 3; m++)
        {
            var info = new MachineInfo { machineState = m + 2 };
            for (var reel = 0; reel < 6; reel++)
            {
                var strip = new List<SlotData>();
                // Multiples of 0.125 are exact in binary, so cnt has a short decimal form: i = 3
                // in machine 1 gives 1.375.
                for (var i = 0; i < 10; i++)
                    strip.Add(new SlotData { id = i + 1, trueContent = i, fakeContent = 9 - i, category = i % 4, cnt = i * 0.125 + m, isADGift = i == 3 });
                info.beforeSlotDatas.Add(strip);
                // A separate list holding the same SlotData objects, so changing a slot would show
                // in both lists.
                info.modifySlotDatas.Add(new List<SlotData>(strip));
            }
            // A seventh, empty strip after the six filled ones covers an empty list nested inside
            // a list.
            info.modifySlotDatas.Add(new List<SlotData>());
            info.payLineResultDatas.Add(new PayLineResultData { id = 7, count = 5, coe = 40, content = 3 });
            // One machine without a wheel result: the member is written as null.
            info.tableResultData = m == 1 ? null : new TableResultData { tableCount = 3, colIndex = m, unitIndex = -1, tableItem = 2, unitCntList = { 1, 2, 3, 4 }, prizeItemIndexList = { 11, 23 } };
            data.MachineInfos.Add(info);
        }
        return data;
    }

    private static RoundHistoryData History()
    {
        var data = new RoundHistoryData();
        data.rounds.Add(new RoundRecord
        {
            spin = 41,
            time = 1_798_000_000_123,
            bet = 3,
            openCnt = 2,
            freeSpin = true,
            machines =
            {
                new MachineRecord
                {
                    // Values that are easy to write differently: the largest long, a colour with a
                    // quote, angle brackets and a non-ASCII letter, 0.1 + 0.2
                    // (0.30000000000000004, needing all its digits) and 1e-7, which may take
                    // exponent form.
                    index = 0,
                    grid = Enumerable.Range(1, 15).ToList(),
                    big = 13,
                    gold = long.MaxValue,
                    lines = { new LineRecord { id = 2, content = 5, count = 4, gold = 600, cells = { 11, 22, 33, 24, 15 }, color = "#FF00aa\"<é>" } },
                    bags = { new BagRecord { content = 12, amount = 0.1 + 0.2 }, new BagRecord { content = 14, amount = 1e-7 } },
                },
                new MachineRecord { index = 1 },
            },
        });
        // A round with nothing set, next to the full one, covers the members' initial values
        // inside a list.
        data.rounds.Add(new RoundRecord());
        return data;
    }

    /// <summary>
    /// The empty middle list must keep its place, since bags are told apart here only by position;
    /// 1e12 and 0.3333333333333333 test large and long doubles.
    /// </summary>
    private static BagData Bags() => new()
    {
        bagList = { new List<BagContentInfo> { new() { content = 12, count = 2.5 } }, new List<BagContentInfo>(), new List<BagContentInfo> { new() { content = 1, count = 1e12 }, new() { content = 14, count = 0.05 } } },
        pendingWin = { new BagContentInfo { content = 15, count = 0.3333333333333333 } },
        pendingFreeSpin = true,
    };

    /// <summary>
    /// Covers a negative number, one beyond 32 bits and the smallest long.
    /// </summary>
    private static GameData Game() => new() { gold = -5, cash = 12_345_678_901, historyCash = long.MinValue, guidIndex = 11, isFreeSpin = true, nextGetDailyBonusTime = 1_798_000_000_000 };

    public static TheoryData<object> Records => new()
    {
        Machines(),
        History(),
        Bags(),
        Game(),
        // Fresh records, as a new player's first saves write them.
        new SlotMachineData(),
        new RoundHistoryData(),
        new BagData(),
        new GameData(),
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_written_by_the_hosts_data_manager_is_stored_as_the_serialiser_stores_it_and_loads_back(object record)
    {
        var type = record.GetType();
        var prefs = new MemoryPreferences();
        var data = new SDataManager(prefs, StoredRecordsJson.Default);
        // GetOption is generic but the type is known only at run time, so it is closed by
        // reflection. The lookup is by name alone and would throw if GetOption had a second public
        // overload.
        var option = (ISDataOption)typeof(SDataManager).GetMethod(nameof(SDataManager.GetOption))!.MakeGenericMethod(type).Invoke(data, null)!;
        // Swaps the sample in for the default record GetOption made from the empty store; this has
        // to happen before the save.
        option.storeObject = record;
        option.SetDirty(true);
        data.SaveAllDataNow();
        var stored = prefs.GetString(option.name);
        // Encode is handed only the object and its type, not the writers passed to this manager,
        // so it serves as the reference text.
        Assert.Equal(SDataManager.Encode(record, type), stored);
        Assert.True(SDataManager.TryDecode(stored, type, out var back, out var error), error);
        // Comparing text checks each stored member without needing the record types to define
        // equality.
        Assert.Equal(stored, SDataManager.Encode(back!, type));
    }
}
