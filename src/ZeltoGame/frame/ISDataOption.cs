namespace ZeltoGame.Frame;

/// <summary>One persistent record slot: the record, its preferences key and its dirty state.</summary>
public abstract class ISDataOption
{
    /// <summary>Has unsaved changes.</summary>
    public bool isDirty;

    /// <summary>Dirty time after which the record is written.</summary>
    public float saveInterval = 10f;

    /// <summary>Dirty time accumulated so far.</summary>
    public float savePassTime;

    protected ISDataOption(string name, Type dataType)
    {
        this.name = name;
        this.dataType = dataType;
    }

    /// <summary>The preferences key under which the record is stored.</summary>
    public string name { get; }

    /// <summary>The record's type, used to serialise it and to create a fresh one.</summary>
    public Type dataType { get; }

    /// <summary>The record object itself.</summary>
    public abstract object storeObject { get; set; }

    /// <summary>
    /// Marks the record changed. With <paramref name="saveOnUpdate"/> it is written by the next persistence pass;
    /// otherwise once ten seconds of dirty time have gathered (a second change does not restart the count).
    /// </summary>
    public void SetDirty(bool saveOnUpdate)
    {
        isDirty = true;
        if (saveOnUpdate)
            savePassTime = saveInterval;
    }

    /// <summary>Writes the record now if it is dirty.</summary>
    public void SaveNow() => SDataManager.instance.SaveDataNow(this);
}
