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
}
