using System.Numerics;
using ZeltoGame.Outcome;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

// Bag symbol collection after the stop: the bag symbols in view fly into the bag of their column, the cells above fall
// into the gaps, and the next pass looks again, until a pass finds none.
public sealed partial class SlotSpinBody
{
    /// <summary>Seconds the cells above a gap take to fall.</summary>
    public const float FallDuration = 0.2f;

    /// <summary>Seconds between a pass's flights and the fall, and between the fall and the next pass.</summary>
    public const float PassPause = 0.5f;

    private readonly List<ShowItem> _found = new(3);
    private readonly Action _collectFall;
    private readonly Action _nextPass;
    private readonly Action _finishCheck;
    private int _firstFound;
    private readonly Action<float> _fallStep;
    private readonly Action _afterFall;
    private readonly Func<Vector2> _getFallMiddle;
    private readonly Action<Vector2> _setFallMiddle;
    private GObject? _fallMiddle;
    private GObject? _fallHead;
    private int _fallBlockEnd;
    private float _fallPitch;

    /// <summary>
    /// One collection pass: every bag symbol in view (the big reel's centre only) is hidden and flies into bag
    /// <see cref="index"/>; with none, the big reel of a free spin pays its prize cell and every other reel finishes.
    /// </summary>
    public void CheckExistSymbol()
    {
        var screen = _world.Screen;
        _found.Clear();
        _firstFound = -1;
        var first = isBig ? CenterElement : 5;
        var last = isBig ? CenterElement : 7;
        for (var e = first; e <= last; e++)
        {
            var item = _itemList[e];
            if (item.category != ItemCategory.Symbol)
                continue;
            _haveSymbol = true;
            if (_firstFound < 0)
                _firstFound = e;
            _found.Add(item);
            item.showObj.Visible = false;
            screen.CreateFallenObj(index, item.trueContent, item.showObj, isBig, item.symbolCount);
        }
        if (_found.Count == 0)
        {
            if (isBig && GamePresenter.Instance.IsFreeSpin)
                CheckExistPrize();
            else
                OnCheckSymbolFinish();
            return;
        }
        _checkSymbolFinish = false;
        _timer.SetTimer(PassPause, _collectFall, TimerCollect, 1);
    }

    /// <summary>The big reel of a free spin: a prize cell in view bursts into cash for the big bag; the reel finishes 0.5 s later.</summary>
    public void CheckExistPrize()
    {
        var item = _itemList[CenterElement];
        if (item.category == ItemCategory.Prize)
        {
            _haveSymbol = true;
            _world.Screen.CreateFlyCash(item.showObj, item.symbolCount);
        }
        _timer.SetTimer(PassPause, _finishCheck, TimerNextPass, 1);
    }

    /// <summary>
    /// Takes the collected items out, in the order found, and puts each at the top of the strip, one pitch above the
    /// previous first item, visible again.
    /// </summary>
    public void MoveTargetToTop(List<ShowItem> symbolItemList)
    {
        for (var i = 0; i < symbolItemList.Count; i++)
        {
            var item = symbolItemList[i];
            _itemList.Remove(item);
            item.showObj.Y = _itemList[0].showObj.Y - Pitch;
            _itemList.Insert(0, item);
            item.showObj.Visible = true;
            // A collected symbol is in its bag: should it come round into view again in this round, it is not collected twice.
            item.category = ItemCategory.Char;
        }
    }

    /// <summary>The reel's collection has ended; the machine is told.</summary>
    public void OnCheckSymbolFinish()
    {
        _checkSymbolFinish = true;
        onCheckSymbolFinish?.Invoke(this);
    }

    // The cells above the gaps fall one pitch a collected symbol: the head of the strip carries the block above the
    // first gap, and a cell between two gaps falls on its own. Tweens bound once, so a pass allocates nothing.
    private void CollectFall()
    {
        var pitch = Pitch;
        var ease = TweenEngine.DefaultEase;
        var engine = TweenEngine.Instance;
        if (_found.Count == 2 && _itemList.IndexOf(_found[1]) - _itemList.IndexOf(_found[0]) == 2)
        {
            _fallMiddle = _itemList[CenterElement].showObj;
            tw.RunTween(_fallMiddle, engine.By(_getFallMiddle, _setFallMiddle, new Vector2(0f, pitch), FallDuration).SetEase(ease));
        }
        var head = _itemList[0].showObj;
        _fallHead = head;
        _fallBlockEnd = _firstFound;
        _fallPitch = pitch;
        var from = head.Y;
        var n = _found.Count;
        tw.RunTween(head, engine.Sequence()
            .Then(engine.FromTo(from, from + n * pitch, FallDuration, _fallStep).SetEase(ease))
            .Then(engine.Delay(0f).OnLoopEnd(_afterFall)));
    }

    private void FallStep(float y)
    {
        _fallHead!.Y = y;
        for (var c = 1; c < _fallBlockEnd; c++)
            _itemList[c].showObj.Y = y + c * _fallPitch;
    }

    private void AfterFall()
    {
        MoveTargetToTop(_found);
        _found.Clear();
        _timer.SetTimer(PassPause, _nextPass, TimerNextPass, 1);
    }
}
