using System.Text.Json.Serialization.Metadata;

namespace ZeltoGame.Frame;

/// <summary>A record slot holding a record of type <typeparamref name="T"/>; owners change <see cref="data"/> in place.</summary>
public sealed class SDataOption<T> : ISDataOption where T : class, new()
{
    public T data = new();

    public SDataOption(string name)
        : base(name, typeof(T))
    {
    }

    public override object storeObject
    {
        get => data;
        set => data = (T)value;
    }

    /// <summary>
    /// Saves write the record with <paramref name="typeInfo"/>, generated for <typeparamref name="T"/> with the
    /// settings of <see cref="SDataManager.JsonOptions"/>, so they store the same text; generated code keeps none of
    /// the working arrays the reflection writer makes for a record of nested lists at every save. Reading is
    /// unchanged.
    /// </summary>
    public SDataOption<T> WriteWith(JsonTypeInfo<T> typeInfo)
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        writer = typeInfo;
        return this;
    }
}
