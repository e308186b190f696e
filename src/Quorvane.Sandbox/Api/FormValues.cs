/*
 * Reads a request body once into a key and value table and gives handlers typed access to it.
 * ReadAsync builds the table; the accessors then turn a missing or malformed field into a 422
 * refusal, so handlers can use the results without checking them again. Optional is the base of
 * the single-value accessors, which therefore agree on what counts as absent.
 */
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Primitives;

namespace Quorvane.Sandbox.Api;

/// <summary>
/// The url-encoded form of a request body, read whatever the content type says (GET bodies are ignored).
/// Keys are literal: "id[]" is one repeated key, "device[token]" one key name.
/// </summary>
internal sealed class FormValues(Dictionary<string, StringValues> values)
{
    public static readonly FormValues Empty = new([]);

    public static async Task<FormValues> ReadAsync(HttpRequest request)
    {
        // A body of unknown length has a null ContentLength, which is not 0, so it is still read;
        // if it proves empty, the check below catches it.
        if (HttpMethods.IsGet(request.Method) || request.ContentLength == 0)
        {
            return Empty;
        }

        // Invalid UTF-8 bytes become replacement characters instead of throwing.
        using var reader = new StreamReader(request.Body, new UTF8Encoding(false, false), detectEncodingFromByteOrderMarks: false);
        var body = await reader.ReadToEndAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        if (body.Length == 0)
        {
            return Empty;
        }

        try
        {
            using var form = new FormReader(body);
            return new FormValues(form.ReadForm());
        }
        catch (InvalidDataException)
        {
            throw ApiRefusal.WrongParameters("The form could not be read.");
        }
    }

    /// <summary>
    /// Takes the first value of a repeated key and treats an empty one as absent, so "slot=" reads
    /// like no slot at all.
    /// </summary>
    public string? Optional(string key) =>
        values.TryGetValue(key, out var value) && value.Count > 0 && !string.IsNullOrEmpty(value[0]) ? value[0] : null;

    public string Required(string key) => Optional(key) ?? throw ApiRefusal.WrongParameters($"The field '{key}' is missing.");

    public int RequiredInt(string key) => ParseInt(key, Required(key));

    /// <summary>
    /// Only an absent field gives null; one that is present but not a number is refused.
    /// </summary>
    public int? OptionalInt(string key) => Optional(key) is { } text ? ParseInt(key, text) : null;

    /// <summary>"true"/"false" in any letter case; absent reads as <paramref name="absent"/>.</summary>
    public bool Bool(string key, bool absent = false) => Optional(key) switch
    {
        null => absent,
        var text when bool.TryParse(text, out var value) => value,
        _ => throw ApiRefusal.WrongParameters($"The field '{key}' must be true or false."),
    };

    /// <summary>
    /// Unlike Optional, keeps empty strings; an absent key gives an empty list.
    /// </summary>
    public IReadOnlyList<string> All(string key) =>
        values.TryGetValue(key, out var value) ? value.Where(v => v is not null).Select(v => v!).ToList() : [];

    /// <summary>
    /// Accepts "-5" but refuses spaces, separators and numbers beyond the range of int.
    /// </summary>
    public static int ParseInt(string key, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw ApiRefusal.WrongParameters($"The field '{key}' must be a whole number.");
}
