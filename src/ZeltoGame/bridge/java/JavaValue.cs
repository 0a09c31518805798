/*
 * Carries one value across the Java bridge together with its Java type, so a mismatch surfaces as
 * a JavaException instead of a silent conversion. Void and the Of overloads build values and set
 * the type; the As methods read them back, each passing through Expect, which compares the type
 * before the stored field is used. The struct is immutable and compares by value.
 */
using System.Globalization;

namespace ZeltoGame.Bridge.Java;

/// <summary>One Java-typed argument or result: a boolean, int, long, float, double, String or object reference.</summary>
public readonly struct JavaValue : IEquatable<JavaValue>
{
    /// <summary>
    /// Holds a boolean as 1 or 0 and an int or long as its number; it stays 0 for other types, so
    /// Equals can compare the fields without a switch.
    /// </summary>
    private readonly long _integral;
    private readonly double _real;
    private readonly object? _reference;

    private JavaValue(JavaType type, long integral, double value, object? reference)
    {
        Type = type;
        _integral = integral;
        _real = value;
        _reference = reference;
    }

    public JavaType Type { get; }

    /// <summary>
    /// The default struct has type 0, which is JavaType.Void, so an unset element of a JavaValue
    /// array reads as void too.
    /// </summary>
    public static JavaValue Void => default;

    public static JavaValue Of(bool value) => new(JavaType.Boolean, value ? 1 : 0, 0, null);

    public static JavaValue Of(int value) => new(JavaType.Int, value, 0, null);

    public static JavaValue Of(long value) => new(JavaType.Long, value, 0, null);

    public static JavaValue Of(float value) => new(JavaType.Float, 0, value, null);

    public static JavaValue Of(double value) => new(JavaType.Double, 0, value, null);

    /// <summary>A Java String; null is the null reference.</summary>
    public static JavaValue Of(string? value) => new(JavaType.String, 0, 0, value);

    /// <summary>An object reference; null is the null reference.</summary>
    public static JavaValue Of(IJavaObject? value) => new(JavaType.Object, 0, 0, value);

    public bool AsBoolean() => Expect(JavaType.Boolean)._integral != 0;

    public int AsInt() => (int)Expect(JavaType.Int)._integral;

    public long AsLong() => Expect(JavaType.Long)._integral;

    /// <summary>
    /// The cast restores the exact float, since Of(float) only widened it to double.
    /// </summary>
    public float AsFloat() => (float)Expect(JavaType.Float)._real;

    public double AsDouble() => Expect(JavaType.Double)._real;

    public string? AsString() => (string?)Expect(JavaType.String)._reference;

    public IJavaObject? AsObject() => (IJavaObject?)Expect(JavaType.Object)._reference;

    /// <summary>
    /// Nothing is widened: Of(5).AsLong() throws because the type is Int. A null String keeps its
    /// type as well, so AsObject throws on it.
    /// </summary>
    private JavaValue Expect(JavaType type) =>
        Type == type ? this : throw new JavaException("expected a Java " + type + " but got a " + Type);

    /// <summary>
    /// Equals on the double, unlike ==, makes a NaN equal to itself. Of(1) and Of(1L) differ by
    /// type.
    /// </summary>
    public bool Equals(JavaValue other) =>
        Type == other.Type && _integral == other._integral && _real.Equals(other._real) && Equals(_reference, other._reference);

    public override bool Equals(object? obj) => obj is JavaValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Type, _integral, _real, _reference);

    public static bool operator ==(JavaValue left, JavaValue right) => left.Equals(right);

    public static bool operator !=(JavaValue left, JavaValue right) => !left.Equals(right);

    public override string ToString() => Type switch
    {
        JavaType.Void => "void",
        JavaType.Boolean => AsBoolean() ? "true" : "false",
        JavaType.Int or JavaType.Long => _integral.ToString(CultureInfo.InvariantCulture),
        JavaType.Float => ((float)_real).ToString("R", CultureInfo.InvariantCulture),
        JavaType.Double => _real.ToString("R", CultureInfo.InvariantCulture),
        JavaType.String => _reference == null ? "null" : "\"" + _reference + "\"",
        _ => _reference == null ? "null" : "object",
    };
}
