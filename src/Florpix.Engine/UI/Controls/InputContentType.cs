namespace Florpix.Engine.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign allowed only as the first character.</summary>
    IntegerNumber,
}
