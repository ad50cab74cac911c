namespace Florpix.Engine.UI;

/// <summary>
/// Measures text for layout. The desktop sets one backed by its real font on <see cref="UiSystem.FontMetrics"/>
/// so that wrapping and best fit match what is drawn; headless runs use <see cref="FallbackFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width of the characters at this font size, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at this font size.</summary>
    float LineHeight(float fontSize);
}
