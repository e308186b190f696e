namespace Quorvane.Sandbox.Tests;

/// <summary>
/// A player with plenty of money and resources and one of each thing to act on; <see cref="Resolve"/> fills
/// "{item}", "{mergeable}", "{broken}", "{worn}", "{case}", "{quest}", "{market}" in a path or form.
/// </summary>
public sealed record PreparedPlayer(ApiClient Client, IReadOnlyDictionary<string, int> Ids)
{
    public string Resolve(string text) =>
        Ids.Aggregate(text, (current, id) => current.Replace("{" + id.Key + "}", id.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
}
