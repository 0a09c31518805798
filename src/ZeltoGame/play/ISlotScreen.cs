using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// What the slot machines, their reels and their wheels ask of the screen they stand on: the round's hand-offs and
/// the effects drawn on the screen's effect layer (pay lines, stars, flying symbols, the wheel's result panel).
/// The main screen implements it; the machine gallery page does too.
/// </summary>
public interface ISlotScreen
{
    /// <summary>The round bought AD gifts, so the machines reveal them after the stop.</summary>
    bool NeedCheckAD { get; }

    /// <summary>A machine's reels have all come to rest.</summary>
    void OnSpinEnd();

    /// <summary>A machine has ended its play.</summary>
    void OnPlayEnd();

    /// <summary>A machine paid <paramref name="total"/> gold on its lines.</summary>
    void AddTotalWin(long total);

    /// <summary>Opens the tutorial overlay at its current step.</summary>
    void OpenGuide();

    /// <summary>Draws pay line <paramref name="payLineId"/> of machine <paramref name="machineIndex"/> as a band through its five cells.</summary>
    void CreatePayLineEffect(int machineIndex, int payLineId);

    /// <summary>Removes every pay-line drawing of machine <paramref name="machineIndex"/>.</summary>
    void RemovePayLines(int machineIndex);

    /// <summary>A star flies from the cell to the bonus meter; <paramref name="callBack"/> runs when it arrives.</summary>
    void CreateBonusFlyEffect(GObject bonusObj, Action callBack);

    /// <summary>A star flies from the boost button (<paramref name="type"/> 1: bag boost, else bonus boost) to the cell.</summary>
    void CreateADFlyEffect(GObject bonusObj, int type, Action callBack);

    /// <summary>A bag symbol flies from its cell into bag <paramref name="index"/> and is added to it on arrival.</summary>
    void CreateFallenObj(int index, ItemContent content, GObject itemObj, bool isBig, double symbolCount);

    /// <summary>Twelve cash icons burst from the cell into the big bag; the tenth to land pays <paramref name="prizeValue"/>.</summary>
    void CreateFlyCash(GObject itemObj, double prizeValue);

    /// <summary>The wheel's result panel over machine <paramref name="machineIndex"/>.</summary>
    void CreateTableResultPanel(ItemContent content, int count, int machineIndex);

    /// <summary>A prize symbol flies from the machine's centre onto cell <paramref name="slotIndex"/>; the flying object.</summary>
    GObject CreateFlyTableItem(ItemContent content, int slotIndex, int tableIndex, Action callback);

    /// <summary>The wheel has handed back: a prize symbol it sent leaves the machine.</summary>
    void ReturnFlyTableItem(GObject item);

    /// <summary>A flash over a cell that received a prize symbol.</summary>
    void CreateTableSlotLight(int machineIndex, GObject item);
}
