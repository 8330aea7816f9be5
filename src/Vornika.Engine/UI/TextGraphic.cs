using System.Globalization;
using Vornika.Engine.Core;
using Vornika.Engine.UI.Typography;

namespace Vornika.Engine.UI;

/// <summary>
/// Text drawn inside its rectangle: font role, size, colour, alignment, wrapping, best fit, line and
/// word spacing, and (when <see cref="RichTextEnabled"/>) bold, italic, colour and size tags. Hindi
/// fonts take Krutidev-encoded text. The window backend draws the laid-out text into a cached texture.
/// </summary>
public abstract class TextGraphic : Graphic
{
    string _text = "";
    char[] _pending = [];
    int _pendingLength = -1;
    Font _font = Font.Default;
    float _fontSize = 40;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _wrap = true, _rich, _bestFit;
    float _minSize = 10, _maxSize = 40, _lineSpacing = 1, _wordSpacing;
    int _version;

    TextLayoutResult? _layout;
    int _layoutVersion = -1;
    Vector2 _layoutBox;
    // The unwrapped layout layout groups measure widths with, kept apart so measuring does not
    // throw away the layout in the box (and the other way round) on every layout pass.
    TextLayoutResult? _measure;
    int _measureVersion = -1;
    Vector2 _measureBox;
    string? _key;
    int _keyVersion = -1;
    Vector2 _keyBox;

    // A new look or text: the cached layouts and picture key are stale, and so may be the layout around it.
    void Changed()
    {
        _version++;
        LayoutStamp.Bump();
    }

    public string Text
    {
        get
        {
            // Characters handed over by SetText(span) become a string only when someone reads them.
            if (_pendingLength >= 0) { _text = new string(_pending, 0, _pendingLength); _pendingLength = -1; }
            return _text;
        }
        set { value ??= ""; if (Text != value) { _text = value; Changed(); } }
    }

    /// <summary>
    /// Sets the text from characters in a reused buffer without making a string now: a display that
    /// rewrites its text every frame allocates nothing here (the string is made when the text is read).
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        var current = _pendingLength >= 0 ? _pending.AsSpan(0, _pendingLength) : _text.AsSpan();
        if (current.SequenceEqual(chars)) return;
        if (_pending.Length < chars.Length) _pending = new char[Math.Max(chars.Length, _pending.Length * 2)];
        chars.CopyTo(_pending);
        _pendingLength = chars.Length;
        Changed();
    }

    /// <summary>Sets the text from a reused text buffer (see <see cref="SetText(ReadOnlySpan{char})"/>).</summary>
    public void SetText(System.Text.StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Span<char> chars = builder.Length <= 256 ? stackalloc char[builder.Length] : new char[builder.Length];
        builder.CopyTo(0, chars, builder.Length);
        SetText(chars);
    }
    public Font Font { get => _font; set { value ??= Font.Default; if (!ReferenceEquals(_font, value)) { _font = value; Changed(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(1, value); Changed(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Changed(); } } }
    /// <summary>True: lines break at spaces to stay inside the width. False: one line per newline.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Changed(); } } }
    public bool RichTextEnabled { get => _rich; set { if (_rich != value) { _rich = value; Changed(); } } }
    /// <summary>Shrinks the size (between <see cref="MinSize"/> and <see cref="MaxSize"/>) until the text fits.</summary>
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; Changed(); } } }
    public float MinSize { get => _minSize; set { if (_minSize != value) { _minSize = value; Changed(); } } }
    public float MaxSize { get => _maxSize; set { if (_maxSize != value) { _maxSize = value; Changed(); } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } } }
    /// <summary>Extra room per space in hundredths of the font size (negative narrows).</summary>
    public float WordSpacing { get => _wordSpacing; set { if (_wordSpacing != value) { _wordSpacing = value; Changed(); } } }

    /// <summary>Bumped whenever what the text looks like changes (not its colour).</summary>
    public int TextVersion => _version;

    /// <summary>The text a reader sees: markup removed, Krutidev decoded to Unicode.</summary>
    public string ShownText => Font.ToUnicode(_rich ? RichTextParser.StripTags(Text) : Text);

    /// <summary>Sets the text from data: any markup in it is shown literally.</summary>
    public void SetTextFromData(string data) => Text = _rich ? RichTextParser.Escape(data) : data;

    Vector2 Box => Transform is RectTransform rt ? rt.Size : Vector2.Zero;

    /// <summary>The text laid out in the current box (cached until the text, style or box changes).</summary>
    public TextLayoutResult GetLayout() => GetLayout(Box);

    TextLayoutResult GetLayout(Vector2 box)
    {
        if (_layout != null && _layoutVersion == _version && _layoutBox == box) return _layout;
        _layout = Build(box);
        _layoutVersion = _version;
        _layoutBox = box;
        return _layout;
    }

    TextLayoutResult Measure(Vector2 box)
    {
        if (_layout != null && _layoutVersion == _version && _layoutBox == box) return _layout;
        if (_measure != null && _measureVersion == _version && _measureBox == box) return _measure;
        _measure = Build(box);
        _measureVersion = _version;
        _measureBox = box;
        return _measure;
    }

    TextLayoutResult Build(Vector2 box)
    {
        List<TextRun> runs;
        if (_rich)
        {
            runs = RichTextParser.Parse(Text, _fontSize, Color.White, false, false);
            for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Text = _font.ToUnicode(runs[i].Text) };
        }
        else runs = new List<TextRun> { new(_font.ToUnicode(Text), _fontSize, Color.White, false, false) };
        return TextLayout.Build(runs, _font, new TextLayoutSettings(box.X, box.Y, _wrap, _alignment, _lineSpacing, _wordSpacing, _bestFit, _minSize, _maxSize));
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var box = Box;
            float width = Measure(new Vector2(_wrap ? float.MaxValue / 4 : box.X, box.Y)).Width;
            var wrapped = GetLayout(box);
            return new Vector2(MathF.Ceiling(width), MathF.Ceiling(wrapped.Height));
        }
    }

    /// <summary>Identifies the picture of this text for the backend's texture cache.</summary>
    public string RenderKey
    {
        get
        {
            var box = Box;
            if (_key != null && _keyVersion == _version && _keyBox == box) return _key;
            _key = string.Create(CultureInfo.InvariantCulture,
                $"{_font.Name}|{_fontSize}|{(int)_alignment}|{_wrap}|{_rich}|{_bestFit}|{_minSize}|{_maxSize}|{_lineSpacing}|{_wordSpacing}|{box.X:0.#}x{box.Y:0.#}|{Text}");
            _keyVersion = _version; _keyBox = box;
            return _key;
        }
    }

    internal override void Populate(UIDrawList list, in Matrix4x4 world, Rect local, Color tint) { }
}
