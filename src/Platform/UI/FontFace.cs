using Drovella.Platform.Drawing;

namespace Drovella.Platform.UI;

/// <summary>The regular or bold face of the shipped font: its metrics here, its atlas in the window.</summary>
internal sealed class FontFace
{
    private static FontFace? regular;
    private static FontFace? bold;
    private FontMetrics? metrics;

    private FontFace(bool isBold)
    {
        IsBold = isBold;
    }

    public static FontFace Regular => regular ??= new FontFace(false);

    public static FontFace Bold => bold ??= new FontFace(true);

    public static FontFace For(bool isBold) => isBold ? Bold : Regular;

    public bool IsBold { get; }

    /// <summary>The font file, or null when it is missing (text then lays out with stand-in metrics and is not drawn).</summary>
    public string? FilePath => FontFiles.Find(IsBold);

    public FontMetrics Metrics => metrics ??= LoadMetrics();

    private FontMetrics LoadMetrics()
    {
        var path = FilePath;
        if (path == null)
        {
            EngineLog.Warning($"Font file {(IsBold ? FontFiles.BoldFileName : FontFiles.RegularFileName)} is missing; text uses stand-in metrics.");
            return FontMetrics.Fallback();
        }
        return FontMetrics.Load(path);
    }
}
