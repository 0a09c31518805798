namespace ZeltoGame.Bridge.Java;

/// <summary>The Java types the bridge passes and receives.</summary>
public enum JavaType
{
    Void = 0,
    Boolean = 1,
    Int = 2,
    Long = 3,
    Float = 4,
    String = 5,
    Object = 6,
    Double = 7,
}
