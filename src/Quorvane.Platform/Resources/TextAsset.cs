using System.Text;

namespace Quorvane.Platform.Resources;

/// <summary>A text resource (JSON tables, locale files, lists).</summary>
public sealed class TextAsset(string text)
{
    public string text { get; } = text ?? throw new ArgumentNullException(nameof(text));

    public byte[] bytes => Encoding.UTF8.GetBytes(text);

    public override string ToString() => text;
}
