namespace ZeltoGame.Frame;

/// <summary>Tests on <see cref="Tumbo_ResultCode"/>, whose success value is 1.</summary>
public static class ResultCodes
{
    public static bool IsOk(Tumbo_ResultCode code) => code == Tumbo_ResultCode.Ok;

    public static bool IsFailed(Tumbo_ResultCode code) => !IsOk(code);
}
