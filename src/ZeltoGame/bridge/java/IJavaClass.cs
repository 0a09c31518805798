namespace ZeltoGame.Bridge.Java;

/// <summary>A Java class, found by name.</summary>
public interface IJavaClass
{
    string Name { get; }

    /// <summary>Reads the static field <paramref name="field"/> of type <paramref name="type"/>. Throws <see cref="JavaException"/>.</summary>
    JavaValue GetStatic(string field, JavaType type);
}
