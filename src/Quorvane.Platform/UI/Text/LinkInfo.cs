namespace Quorvane.Platform.UI.Text;

/// <summary>A &lt;link="id"&gt; span of a rich text, over character indices of <see cref="RichText.Characters"/>.</summary>
public readonly record struct LinkInfo(string Id, int FirstCharacterIndex, int CharacterCount);
