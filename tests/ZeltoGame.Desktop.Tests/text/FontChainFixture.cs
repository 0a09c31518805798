using ZeltoGame.Desktop.Text;

namespace ZeltoGame.Desktop.Tests.Text;

/// <summary>The default font chain, loaded once for all text tests.</summary>
public sealed class FontChainFixture : IDisposable
{
    public FontChain Chain { get; } = FontChain.CreateDefault();

    public void Dispose() => Chain.Dispose();
}
