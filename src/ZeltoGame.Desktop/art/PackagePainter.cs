namespace ZeltoGame.Desktop.Art;

/// <summary>
/// Paints the pictures of one UI package. Every package under assets/ui has one sealed subclass with a public
/// parameterless constructor; <see cref="PainterRegistry.CreateDefault"/> finds them all in this assembly, so a new
/// package adds its painter class and nothing else. The names it registers are resource names of
/// <see cref="Package"/> only: one package's painter never paints another package's picture.
/// </summary>
public abstract class PackagePainter
{
    /// <summary>The package whose pictures this class paints ("common").</summary>
    public abstract string Package { get; }

    /// <summary>Adds a painter for each picture of <see cref="Package"/>.</summary>
    public abstract void Register(PackagePaints paints);
}
