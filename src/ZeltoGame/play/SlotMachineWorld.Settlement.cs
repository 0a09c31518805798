using ZeltoGame.Bridge;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Wallet;

namespace ZeltoGame.Play;

// The settlement: the wheel has ended (or there was none), the reels reveal their true contents, the pay lines are
// drawn and paid in gold, and the bonus symbols send their stars to the meter.
public sealed partial class SlotMachineWorld
{
    /// <summary>
    /// The wheel has handed back: every reel reveals, the phase becomes Settlement, and the lines and the bonus
    /// symbols are settled. The meter's growth for this machine's bonus symbols is counted here, in the same frame as
    /// the phase is stored, and the phase, the meter and the gold of the lines are written in one flush, so a restart
    /// in the settlement replays the stars without counting them again and pays no line twice.
    /// </summary>
    public void OnTableFinish()
    {
        for (var i = 0; i < _bodyList.Count; i++)
            _bodyList[i].ShowAllTrue();
        _state = SlotMachineState.Settlement;
        var game = GamePresenter.Instance;
        if (!game.IsFreeSpin)
        {
            var stars = CountBonusCells();
            if (stars > 0)
            {
                game.BonusValue += stars * WalletLinks.CoreConfig().bonusPower;
                game.SaveValue();
            }
        }
        SaveState();
        SettlementPayLine();
        History.RoundCapture.Settled(this);
        CommitRecords();
        SettlementBonus();
    }

    /// <summary>Draws each winning line through its five cells, highlights its winning cells and pays the lines in gold.</summary>
    public void SettlementPayLine()
    {
        var plan = PlanSlotPresenter.Instance;
        var results = plan.payLineResultLists[_machineIndex];
        var game = GamePresenter.Instance;
        long total = 0;
        for (var r = 0; r < results.Count; r++)
        {
            var result = results[r];
            var line = plan.GetPayLine(result.id);
            if (line != null)
            {
                var cells = line.Elements;
                for (var c = 0; c < cells.Count; c++)
                {
                    Screen.CreatePayLineEffect(_machineIndex, result.id);
                    ShowPaylineActive(cells[c], result.content);
                }
            }
            total += DataPresenter.GetPayLineReward(game.GetBetNum, result.coe);
        }
        if (game.IsFreeSpin && results.Count > 0)
            _bodyList[BodyCount - 1].ShowFreeSpinActive();
        if (_machineIndex < game.OpenCnt)
            TrackHelper.Send_PayLine(results.Count);
        RewardPresenter.Instance.AddGold(total, false);
        Screen.AddTotalWin(total);
    }

    /// <summary>Each bonus symbol in view shows its highlighted icon and sends a star; the play ends 0.5 s after the last arrives.</summary>
    public void SettlementBonus()
    {
        for (var i = 0; i < _bodyList.Count; i++)
            _createBonusCnt += _bodyList[i].CheckBonus(Screen);
        if (_createBonusCnt == 0)
            OnBonusFinish();
    }

    /// <summary>A bonus star has reached the meter.</summary>
    public void OnBonusArrive()
    {
        _arriveBonusCnt++;
        if (_arriveBonusCnt == _createBonusCnt)
            OnBonusFinish();
    }

    private int CountBonusCells()
    {
        var count = 0;
        for (var i = 0; i < _bodyList.Count; i++)
        {
            var body = _bodyList[i];
            var first = body.isBig ? SlotSpinBody.CenterElement : 5;
            var last = body.isBig ? SlotSpinBody.CenterElement : 7;
            for (var e = first; e <= last; e++)
            {
                if (body.Items[e].trueContent == GameDefine.ItemContent.Bonus)
                    count++;
            }
        }
        return count;
    }
}
