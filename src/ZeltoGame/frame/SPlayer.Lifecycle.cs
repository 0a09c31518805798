using ZeltoGame.Platform.Engine;

namespace ZeltoGame.Frame;

public sealed partial class SPlayer
{
    /// <summary>One-time start-up of the root and every presenter; later calls do nothing.</summary>
    public void CheckInit()
    {
        if (_isInit)
            return;
        _isInit = true;

        EngineTime.TargetFrameRate = 40;
        if (SDataManager.HasInstance)
            SDataManager.instance.CheckInit();

        if (Clock != null)
        {
            Clock.CheckInit();
            Clock.AddNewDayCallback(OnNewDay);
            Clock.AddTimeUpdateCallback(OnTimeUpdate);
            Clock.AddRequestServerTimeImpl(RequestServerTime);
        }

        LoadAllPresenter();
        for (var i = 0; i < s_presenters.Count; i++)
            s_presenters[i].OnInit();
        for (var i = 0; i < s_presenters.Count; i++)
            s_presenters[i].OnEnter();
        _isInitAllPresenter = true;
    }

    /// <summary>Creates and registers every presenter in registry order; a class that fails to create is logged and skipped.</summary>
    public void LoadAllPresenter()
    {
        for (var i = 0; i < _registry.Count; i++)
        {
            var entry = _registry[i];
            Util.LogDebug("Player", "create presenter", entry.Name);
            try
            {
                AddPresenter(entry.Create());
            }
            catch (Exception e)
            {
                Util.LogError("Player", "create presenter failed", entry.Name, e.Message);
            }
        }
    }

    public void AddPresenter<T>(T presenter) where T : SPresenter
    {
        s_presenters.Add(presenter);
        if (presenter is IBulkRemovable removable)
            s_presenterListeners.Add(removable.listener);
    }

    /// <summary>Whether a presenter of exactly class <typeparamref name="T"/> is registered.</summary>
    public bool HasPresenter<T>() where T : SPresenter
    {
        for (var i = 0; i < s_presenters.Count; i++)
        {
            if (s_presenters[i].GetType() == typeof(T))
                return true;
        }
        return false;
    }

    /// <summary>The registered presenter of exactly class <typeparamref name="T"/>; an unregistered class gets a fresh, unregistered instance.</summary>
    public T GetPresenter<T>() where T : SPresenter, new()
    {
        for (var i = 0; i < s_presenters.Count; i++)
        {
            if (s_presenters[i].GetType() == typeof(T))
                return (T)s_presenters[i];
        }
        return new T();
    }

    public void OnEnterMainScene()
    {
        for (var i = 0; i < s_presenters.Count; i++)
            s_presenters[i].OnEnterMainScene();
    }

    public void OnGameInitFinish()
    {
        _isGameInitFinish = true;
        listener.EmitEvent(EventType.OnGameInitFinish);
    }

    public void OnTimeUpdate(long time)
    {
        curTime = time;
        var offline = Clock?.offlineTime ?? 0;
        if (offline >= 11 && s_presenters.Count > 0 && _isInitAllPresenter)
        {
            for (var i = 0; i < s_presenters.Count; i++)
                s_presenters[i].OnOfflineTimeTick(offline);
        }
    }

    public void OnNewDay()
    {
        Util.LogDebug("Player:on new day:", curTime);
        for (var i = 0; i < s_presenters.Count; i++)
            s_presenters[i].OnNewDay();
    }

    /// <summary>Asks the bridge for network time and answers at once; 0 when there is none.</summary>
    public void RequestServerTime()
    {
        var time = 0L;
        if (NetworkTime != null && NetworkTime.HadInitNtpTime())
            time = NetworkTime.GetCurrentNtpTime() / 1000;
        ResponseServerTime(time);
    }

    public void ResponseServerTime(long time) => Clock?.OnTimeResponse(time);

    /// <summary>Holds a callback at most once; re-adding moves it to the end.</summary>
    public void AddUpdate(Action? callback)
    {
        if (callback == null)
            return;
        RemoveUpdate(callback);
        _updateIndex[callback] = _updateCallbacks.Count;
        _updateCallbacks.Add(callback);
    }

    /// <summary>Per-frame callbacks held (screens and dialogs that closed must leave none behind).</summary>
    public int UpdateCallbackCount => _updateCallbacks.Count - _updateHoles;

    public void RemoveUpdate(Action? callback)
    {
        if (callback == null || !_updateIndex.Remove(callback, out var i))
            return;
        _updateCallbacks[i] = null;
        _updateHoles++;
    }

    private void CloseUpdateHoles()
    {
        var kept = 0;
        for (var i = 0; i < _updateCallbacks.Count; i++)
        {
            if (_updateCallbacks[i] is not { } cb)
                continue;
            _updateIndex[cb] = kept;
            _updateCallbacks[kept++] = cb;
        }
        _updateCallbacks.RemoveRange(kept, _updateCallbacks.Count - kept);
        _updateHoles = 0;
    }

    /// <summary>Drops the key's subscriptions from the wallet, cash-out and core-data dispatchers and the root's own.</summary>
    public void RemoveAllListener(object objKey)
    {
        for (var i = 0; i < s_presenterListeners.Count; i++)
            s_presenterListeners[i].Remove(objKey);
        listener.Remove(objKey);
    }

    public void AddPauseGame()
    {
        _pauseGame += 1;
        UpdateRunningState();
    }

    public void CostPauseGame()
    {
        _pauseGame -= 1;
        UpdateRunningState();
    }

    public void UpdateRunningState()
    {
        var state = isRunning ? 1 : 0;
        // Every dialog's opening and closing comes here: the line is built only when it is written.
        if (Util.IsLog)
            Util.LogDebug("UpdateRunningState", "runningState:" + state, "pauseGame:" + _pauseGame, "isPauseGameOtherTag:" + _isPauseGameOtherTag);
        if (state == _runningState)
            return;
        _runningState = state;
        EngineTime.PhysicsEnabled = state == 1;
        listener.EmitEvent(EventType.OnRunningChange);
    }

    /// <summary>
    /// The frame step, with <c>dt</c> the scaled frame time:
    /// 1. the global timer list; 2. the per-frame callbacks in the order added (one removed meanwhile does not run); 3. every presenter's
    /// <c>Update</c>; 4. the game clock; 5. at most one second tick (presenters once all have entered, then the
    /// root's <c>OnSecondTick</c> event); 6. the data manager's persistence pass; 7. the held tweens, only while
    /// the raw running flag is set.
    /// </summary>
    public void Update()
    {
        if (!_isInit)
            return;
        var dt = EngineTime.DeltaTime;
        _secondTickInterval += dt;
        timer.Update(dt);
        // The callbacks of this frame are the ones held when it began, in the order added: one added meanwhile waits
        // for the next frame, one removed meanwhile is skipped, and none makes the next one miss the frame.
        var held = _updateCallbacks.Count;
        for (var i = 0; i < held; i++)
            _updateCallbacks[i]?.Invoke();
        if (_updateHoles > 0)
            CloseUpdateHoles();
        for (var i = 0; i < s_presenters.Count; i++)
            s_presenters[i].Update(dt);
        Clock?.Update();
        if (_secondTickInterval >= 1.0f)
        {
            // One tick a frame at most: a long frame is caught up over the following frames.
            _secondTickInterval -= 1.0f;
            if (_isInitAllPresenter)
            {
                for (var i = 0; i < s_presenters.Count; i++)
                    s_presenters[i].OnSecondTick();
            }
            listener.EmitEvent(EventType.OnSecondTick);
        }
        if (SDataManager.HasInstance)
            SDataManager.instance.Update();
        if (_isRunning)
            HeldTweenUpdate?.Invoke(dt);
    }

    /// <summary>The application went to the background (nothing happens) or came back (dirty records are written, the clock is told).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
            return;
        if (SDataManager.HasInstance)
            SDataManager.instance.SaveAllDataOnFrame();
        Clock?.EnterForeground();
    }
}
