using ZeltoGame.Dialogs;
using ZeltoGame.Outcome;
using ZeltoGame.Planning;
using ZeltoGame.Platform.Tween;
using ZeltoGame.Platform.Ui;
using static ZeltoGame.Outcome.GameDefine;

namespace ZeltoGame.Play;

/// <summary>
/// The spin of a bonus wheel: a quartic speed-up, a hold, an eased slow-down, then a final quintic turn onto an angle
/// inside the planned sector. Angles are degrees, clockwise; the wheel's four sectors span 90° each, sector k from
/// 90k to 90k + 90 clockwise from the pointer at the top of the rotating part's rest pose.
/// </summary>
public sealed class TableWorld
{
    public enum TableState
    {
        Idle = 0,
        Up = 1,
        Hold = 2,
        Down = 3,
        Target = 4,
    }

    private readonly float _upVelocity = 5000f;
    private readonly float _upDuration = 1f;
    private readonly float _holdDuration = 1f;
    private readonly float _downVelocity = -3000f;
    private readonly float _downDuration = 1f;
    private readonly float _targetDuration = 3f;
    private readonly int _allTimes = 130;
    private readonly Action _onTargetDone;
    private readonly Func<float> _getRotation;
    private readonly Action<float> _setRotation;

    private int _tableIndex;
    private Action? _onSpinFinish;
    private GComponent _table = null!;
    private TableState _state;
    private float _velocity;
    private float _targetRotation;
    private float _accleTime;
    private float _velocityStart;
    private float _intervalTime;
    private int _curTimes;

    public TableWorld()
    {
        _onTargetDone = OnTargetDone;
        _getRotation = () => _table.Rotation;
        _setRotation = v => _table.Rotation = v;
    }

    public TableState State => _state;

    public float Velocity => _velocity;

    /// <summary>Haptic pulses given in this spin.</summary>
    public int Pulses => _curTimes;

    /// <summary>The angle of the last final turn.</summary>
    public float TargetRotation => _targetRotation;

    /// <summary>The rotating part of the wheel ("Table.TableSpin").</summary>
    public GComponent Table => _table;

    public void Init(int tableIndex, GComponent table)
    {
        _tableIndex = tableIndex;
        _table = table;
        table.GetController("showCnt")?.SetSelectedPage("true");
        // The final turn runs a tween on the wheel: its handler lists are made with it.
        tw.PrepareHeld(table);
    }

    /// <summary>Sets the end-of-spin handler, replacing the previous one.</summary>
    public void AddSpinFinish(Action action) => _onSpinFinish = action;

    /// <summary>Starts the spin for a prize; with none the end handler runs at once.</summary>
    public void StartSpin(TableItem tableItem)
    {
        if (tableItem == TableItem.None)
        {
            ToIdle();
            _onSpinFinish?.Invoke();
            return;
        }
        _state = TableState.Up;
        _accleTime = 0f;
        _velocityStart = _velocity;
    }

    public void OnUpdate(float deltaTime)
    {
        switch (_state)
        {
            case TableState.Up:
                {
                    _accleTime += deltaTime;
                    var k = _accleTime / _upDuration;
                    _velocity = _velocityStart + _upVelocity * k * k * k * k;
                    _table.Rotation += _velocity * deltaTime;
                    if (_accleTime > _upDuration)
                        Enter(TableState.Hold);
                    break;
                }
            case TableState.Hold:
                _accleTime += deltaTime;
                _table.Rotation += _velocity * deltaTime;
                if (_accleTime > _holdDuration)
                    Enter(TableState.Down);
                break;
            case TableState.Down:
                {
                    _accleTime += deltaTime;
                    var k = _accleTime / _downDuration;
                    _velocity = _velocityStart + _downVelocity * k * (2f - k);
                    _table.Rotation += _velocity * deltaTime;
                    if (_accleTime > _downDuration)
                        BeginTarget();
                    break;
                }
            case TableState.Target:
                _accleTime += deltaTime;
                break;
        }
        if (_state != TableState.Idle && _curTimes < _allTimes)
        {
            _intervalTime += deltaTime;
            if (_intervalTime > 0.04f)
            {
                _intervalTime = 0f;
                _curTimes++;
                SVibrationManager.instance.LongVibrate();
            }
        }
    }

    /// <summary>Rotation 0 and the haptic counters cleared.</summary>
    public void Reset()
    {
        _table.Rotation = 0f;
        _intervalTime = 0f;
        _curTimes = 0;
    }

    /// <summary>
    /// The angle of the final turn: ten more turns and then some, resting at an angle equal modulo 360 to a random
    /// whole number inside the planned sector, 10° from both of its edges.
    /// </summary>
    public float CalcTarget()
    {
        var unit = PlanSlotPresenter.Instance.tableResultDic.TryGetValue(_tableIndex, out var result) ? result.unitIndex : -1;
        return CalcTarget(_table.Rotation, unit);
    }

    /// <summary>The final angle from rotation <paramref name="rotation"/> for landing sector <paramref name="unitIndex"/>.</summary>
    public static float CalcTarget(float rotation, int unitIndex)
    {
        var r = unitIndex switch
        {
            0 => RandomUtil.Range(280, 350),
            1 => RandomUtil.Range(190, 260),
            2 => RandomUtil.Range(100, 170),
            3 => RandomUtil.Range(10, 80),
            _ => 0,
        };
        var mod = rotation % 360f;
        if (mod < 0f)
            mod += 360f;
        return rotation + (r + 360f - mod + 3600f);
    }

    private void Enter(TableState state)
    {
        _state = state;
        _accleTime = 0f;
        _velocityStart = _velocity;
    }

    private void BeginTarget()
    {
        _state = TableState.Target;
        _accleTime = 0f;
        _targetRotation = CalcTarget();
        var engine = TweenEngine.Instance;
        tw.RunTweenX(_table, engine.Sequence()
            .Then(engine.To(_getRotation, _setRotation, _targetRotation, _targetDuration).SetEase(Ease.QuintOut))
            .Then(engine.Delay(0f).OnLoopEnd(_onTargetDone)));
    }

    private void OnTargetDone()
    {
        ToIdle();
        _onSpinFinish?.Invoke();
    }

    private void ToIdle()
    {
        _state = TableState.Idle;
        _velocity = 0f;
        _accleTime = 0f;
        _velocityStart = 0f;
    }
}
