using System.Globalization;

namespace Game.Data;

/// <summary>
/// A record's text in the save store: whole, or as the member texts of one JSON object, put together
/// only when it is written or read back.
/// </summary>
public readonly struct SaveRecordText
{
    private readonly string? _text;
    private readonly string[]? _members;

    private SaveRecordText(string? text, string[]? members)
    {
        _text = text;
        _members = members;
    }

    public static SaveRecordText Whole(string text) => new(text, null);

    /// <summary>An object made of its members' texts ("name":value each), in order.</summary>
    public static SaveRecordText Object(string[] members) => new(null, members);

    public void WriteTo(TextWriter text)
    {
        if (_members == null)
        {
            text.Write(_text);
            return;
        }
        text.Write('{');
        for (int i = 0; i < _members.Length; i++)
        {
            if (i > 0)
                text.Write(',');
            text.Write(_members[i]);
        }
        text.Write('}');
    }

    public override string ToString()
    {
        if (_members == null)
            return _text ?? "";
        var text = new StringWriter(CultureInfo.InvariantCulture);
        WriteTo(text);
        return text.ToString();
    }
}
