using System.Numerics;

namespace Florpix.Engine.Storage;

/// <summary>
/// One string value of the store. Text handed over as characters is copied into a buffer that
/// every later write of the key reuses, and becomes a string only when someone reads it, so a
/// record saved many times a second costs no garbage until it is read back.
/// </summary>
internal sealed class StoredText
{
    private char[] _chars = [];
    private int _length;
    private string? _text;

    public StoredText() { }

    public StoredText(string text) => _text = text;

    public ReadOnlySpan<char> Chars => _text is not null ? _text : _chars.AsSpan(0, _length);

    /// <summary>The value as a string, made once per change.</summary>
    public string Text => _text ??= new string(_chars, 0, _length);

    public void Set(string text) => _text = text;

    public void Set(ReadOnlySpan<char> chars)
    {
        // The same text again keeps the string already handed out.
        if (_text is not null && chars.SequenceEqual(_text)) return;
        // Room to spare, so a record that grows by a digit now and then keeps its buffer.
        if (_chars.Length < chars.Length) _chars = new char[BitOperations.RoundUpToPowerOf2((uint)Math.Max(chars.Length, 32))];
        chars.CopyTo(_chars);
        _length = chars.Length;
        _text = null;
    }
}
