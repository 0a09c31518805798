using ZeltoGame.Platform.Ui;

namespace ZeltoGame.Frame;

public sealed partial class LanguageMgr
{
    public const string SwitchButtonName = "LanguageSwitchBtn";

    /// <summary>
    /// Binds the texts of <paramref name="component"/>: first the children named by the keys of its name's prefix
    /// (the name of its display node when the name has none), then, child by child, text fields whose text is a key,
    /// the content of loaders (or the loader itself when its image address is a key) and nested components.
    /// </summary>
    public void RegisterObserver(GComponent? component)
    {
        if (component == null || component.IsDisposed)
            return;
        Init();
        if (!TryGetPrefixKeys(component.Name, out var keys))
            TryGetPrefixKeys(component.DisplayNodeName, out keys);
        if (keys != null)
        {
            for (var i = 0; i < keys.Count; i++)
            {
                var key = keys[i];
                if (!_keyPaths.TryGetValue(key, out var path))
                    _keyPaths[key] = path = key[(key.IndexOf('.', StringComparison.Ordinal) + 1)..];
                if (FindByPath(component, path) is GTextField field)
                    Add2ObserverDict(field, _languageConfigDict[key]);
            }
        }
        var children = component.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (_observerDict.ContainsKey(child))
                continue;
            switch (child)
            {
                case GTextField text when _languageConfigDict.TryGetValue(text.Text, out var row):
                    Add2ObserverDict(text, row);
                    break;
                case GLoader loader when loader.Component != null:
                    RegisterObserver(loader.Component);
                    break;
                case GLoader loader when loader.IsImage && loader.Url != null && _languageConfigDict.TryGetValue(loader.Url, out var row):
                    Add2ObserverDict(loader, row);
                    break;
                case GLoader:
                    break;
                case GComponent nested:
                    RegisterObserver(nested);
                    break;
            }
        }
    }

    private bool TryGetPrefixKeys(string name, out List<string>? keys)
    {
        keys = null;
        return !string.IsNullOrEmpty(name) && _textKeyList.TryGetValue(name, out keys);
    }

    // The table may name children that a variant of a component lacks; probing keeps such keys out of the miss log.
    private static GObject? FindByPath(GComponent component, string path)
    {
        var was = UiLookupLog.Enabled;
        UiLookupLog.Enabled = false;
        try
        {
            return component.GetChildByPath(path);
        }
        finally
        {
            UiLookupLog.Enabled = was;
        }
    }

    /// <summary>
    /// Binds <paramref name="obj"/> to <paramref name="row"/> (a null, destroyed or already bound object is left alone).
    /// While bound, leaving the screen unbinds it and coming back binds it again to the same row.
    /// </summary>
    public void Add2ObserverDict(GObject? obj, Dictionary<string, string> row)
    {
        if (obj == null || obj.IsDisposed || _observerDict.ContainsKey(obj))
            return;
        // The binding is kept with the object, so a view shown again binds its texts without making new ones.
        if (_watched.TryGetValue(obj, out var kept))
        {
            kept.config = row;
            kept.currentKey = string.Empty;
            _observerDict[obj] = kept;
            return;
        }
        var item = new ConfigItem { config = row };
        _observerDict[obj] = item;
        _watched.Add(obj, item);
        obj.OnRemovedFromStage.Add(_leftStage ??= ctx => Unbind(ctx.Sender));
        obj.OnAddedToStage.Add(_joinedStage ??= ctx => Rebind(ctx.Sender));
    }

    /// <summary>
    /// Unbinds what <paramref name="view"/> holds as it would be unbound by leaving the screen (the view and its
    /// children, to the bottom): a view made off the screen and kept there has its texts bound again, and brought to
    /// the current language, when it joins the screen.
    /// </summary>
    public void Release(GComponent view)
    {
        var unbind = _unbind ??= Unbind;
        unbind(view);
        view.WalkDescendants(unbind);
    }

    private void Unbind(GObject? obj)
    {
        if (obj != null && _observerDict.Remove(obj) && Util.IsLog)
            Util.LogDebug(TAG, "Add2TestDict Remove From TestDict", obj.Name);
    }

    private void Rebind(GObject? obj)
    {
        if (obj == null || obj.IsDisposed || _observerDict.ContainsKey(obj) || !_watched.TryGetValue(obj, out var item))
            return;
        // A text that still reads as its row wrote it stays done in the language it was written in: writing it again
        // would only fill its variables in anew. Anything else is written again at the next refresh.
        if (!StillWritten(obj, item))
            item.currentKey = string.Empty;
        _observerDict[obj] = item;
    }

    private static bool StillWritten(GObject obj, ConfigItem item) =>
        obj is GTextField field && item.currentKey.Length > 0 && item.config.TryGetValue(item.currentKey, out var written)
        && !string.IsNullOrEmpty(written) && field.CharsEqual(written);

    /// <summary>
    /// Rewrites every bound object not yet in the current language: a text field gets its row's text, a loader its
    /// row's address. A row without the language leaves the object as it is; an empty text marks it done unchanged.
    /// </summary>
    public void RefreshText()
    {
        if (_observerDict.Count == 0)
            return;
        var lang = CurrentLanguage;
        // A loader that gets a new address disposes its old content, which unbinds objects: walk a copy (a kept one,
        // unless this refresh runs inside another).
        var nested = _refreshBusy;
        var copy = nested ? new List<KeyValuePair<GObject, ConfigItem>>(_observerDict) : _refreshing;
        if (!nested)
        {
            _refreshBusy = true;
            copy.Clear();
            foreach (var pair in _observerDict)
                copy.Add(pair);
        }
        try
        {
            RefreshEach(copy, lang);
        }
        finally
        {
            if (!nested)
            {
                copy.Clear();
                _refreshBusy = false;
            }
        }
    }

    private void RefreshEach(List<KeyValuePair<GObject, ConfigItem>> bound, string lang)
    {
        foreach (var (obj, item) in bound)
        {
            if (obj.IsDisposed || item.currentKey == lang || !item.config.TryGetValue(lang, out var text))
                continue;
            switch (obj)
            {
                case GTextField field:
                    if (Util.IsLog)
                        Util.LogDebug(TAG, "RefreshText", obj.Name);
                    item.currentKey = lang;
                    if (!string.IsNullOrEmpty(text))
                        field.Text = text;
                    break;
                case GLoader loader:
                    if (Util.IsLog)
                        Util.LogDebug(TAG, "RefreshText", obj.Name);
                    item.currentKey = lang;
                    if (!string.IsNullOrEmpty(text))
                        loader.Url = text;
                    break;
            }
        }
    }

    /// <summary>A small button on the top layer that steps through the languages; shown only in test mode.</summary>
    private void AddSwitchButton()
    {
        try
        {
            if (UIPackage.GetByName("common") == null)
                UIPackage.AddPackage("pellan/common");
        }
        catch (UiPackageException e)
        {
            Util.LogError(TAG, "no language switch: the common package did not load", e.Message);
            return;
        }
        if (UIPackage.CreateObjectFromURL("ui://common/btnTest") is not GButton button)
            return;
        var layer = STopUILayer.instance;
        button.Name = SwitchButtonName;
        // The top-left corner: screens keep their own buttons at the bottom and along the right.
        button.SetXY(8f, 8f);
        button.Text = "A/文";
        button.OnClick.Add(() =>
        {
            var list = _supportTypeList;
            if (list.Count == 0)
                return;
            var next = (list.IndexOf(CurrentLanguage) + 1) % list.Count;
            SetLanguage(list[next]);
        });
        listener.OnLanguageChange(button, () => button.Text = "A/文 " + _languageKey);
        layer.AddChild(button);
    }
}
