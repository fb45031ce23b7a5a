namespace Tailslide.Platform.UI;

/// <summary>
/// Text drawn inside the element's rectangle; the font size is in canvas units. A text that changes
/// often (a money counter) is written with <see cref="SetText"/> into a buffer the widget keeps, and the
/// renderer draws those characters: no string is made unless someone reads <see cref="Text"/>.
/// </summary>
public sealed class UiText : Graphic
{
    // A string set whole is kept as it is; characters set through a span live in the buffer, and the
    // string is made from them only when asked for (null until then).
    private string? _text = "";
    private char[] _chars = [];
    private int _length;
    private string? _short = "";
    private char[] _shortChars = [];
    private int _shortLength;

    public float FontSize = 48f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>Texts of one group on a canvas (above 0) are drawn at one size: the smallest any of them needs to fit.</summary>
    public int SizeGroup;

    /// <summary>Draws a dark outline around the letters, for text over the 3D view.</summary>
    public bool Outline;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? "";
    }

    /// <summary>Drawn instead of <see cref="Text"/> when that does not fit its box at its size (814.8K$ for 814800.00$); empty for none.</summary>
    public string ShortText
    {
        get => _short ??= new string(_shortChars, 0, _shortLength);
        set => _short = value ?? "";
    }

    /// <summary>The characters to draw, read without making a string.</summary>
    public ReadOnlySpan<char> TextChars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public ReadOnlySpan<char> ShortTextChars => _short is not null ? _short.AsSpan() : _shortChars.AsSpan(0, _shortLength);

    /// <summary>Sets the text from characters the caller formatted; allocates only when it is longer than any before.</summary>
    public void SetText(ReadOnlySpan<char> text) => Keep(text, TextChars, ref _text, ref _chars, ref _length);

    public void SetShortText(ReadOnlySpan<char> text) => Keep(text, ShortTextChars, ref _short, ref _shortChars, ref _shortLength);

    private static void Keep(ReadOnlySpan<char> text, ReadOnlySpan<char> now, ref string? whole, ref char[] chars, ref int length)
    {
        if (text.SequenceEqual(now))
        {
            return;
        }
        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(text.Length, 16)];
        }
        text.CopyTo(chars);
        length = text.Length;
        whole = null;
    }
}
