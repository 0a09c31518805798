namespace ZeltoGame.Planning;

/// <summary>One stored winning line.</summary>
public sealed class PayLineResultData
{
    public int id;
    public int count;
    public int coe;
    public int content;
}
