/*
 * Turns touches on a label's links into colour changes and page openings. Start caches the label
 * and its starting colour. A press and a click each hit-test the pointer position on their own, so
 * a click does not depend on what the press found. Press, release and exit share ColorLink, which
 * repaints one link's characters. While no label has been found, the handlers do nothing.
 */
using Quorvane.Platform.App;
using Quorvane.Platform.Core;
using Quorvane.Platform.Sdk;
using Quorvane.Platform.UI;
using Quorvane.Platform.UI.Events;

namespace Quorvane.Game.Shell;

/// <summary>Makes the links of its label react to touch: a pressed link darkens, a tap opens the privacy page.</summary>
public sealed class TermsTextBehavior : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>The privacy-policy page, opened outside the app.</summary>
    public const string PrivacyPolicyAddress = "https://quorvane.example/privacy";

    public string privacyUrl = PrivacyPolicyAddress;
    public string termsUrl = PrivacyPolicyAddress;

    private Label? _pTextLabel;
    private Color normalColor = Color.white;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pTextLabel is not { } label)
        {
            return;
        }

        // A negative index means the touch missed the links, so nothing darkens.
        var link = label.FindIntersectingLink(eventData.position);
        if (link >= 0)
        {
            ColorLink(label, link, ColorManager.GetStandardDarkColor());
        }
    }

    public void OnPointerUp(PointerEventData eventData) => RestoreFirstLink();

    public void OnPointerExit(PointerEventData eventData) => RestoreFirstLink();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_pTextLabel is not { } label)
        {
            return;
        }

        var index = label.FindIntersectingLink(eventData.position);
        if (index < 0)
        {
            return;
        }

        var services = World.Current.Services;
        if (label.links[index].Id == "privacy")
        {
            services.TryGet<IAnalytics>()?.CustomEvent("taped_on_privace_policy");
            services.TryGet<AppInfo>()?.OpenUrl(termsUrl);
            return;
        }

        services.TryGet<AppInfo>()?.OpenUrl(privacyUrl);
    }

    protected override void Start()
    {
        _pTextLabel = GetComponent<Label>();
        // Kept so that release and exit can undo the dark press colour; white stands in when the
        // object has no label.
        normalColor = _pTextLabel?.color ?? Color.white;
    }

    private static void ColorLink(Label label, int index, Color color)
    {
        // Passing the colour through byte channels and back rounds it to byte steps before it
        // reaches the characters.
        var (r, g, b, a) = color.ToBytes();
        var quantised = Color.FromBytes(r, g, b, a);
        var link = label.links[index];
        var characters = label.parsedText.Characters;
        // Bounded by both the link and the parsed text: a link starting at 10 with 5 characters
        // covers 10 to 14, but stops at 11 when the text holds only 12.
        for (var i = link.FirstCharacterIndex; i < link.FirstCharacterIndex + link.CharacterCount && i < characters.Count; i++)
        {
            if (characters[i].IsVisible)
            {
                label.SetCharacterColor(i, quantised);
            }
        }

        // Runs once after the loop, so the whole range is recoloured before the mesh is updated.
        label.ForceMeshUpdate();
    }

    private void RestoreFirstLink()
    {
        if (_pTextLabel is { links.Count: > 0 } label)
        {
            ColorLink(label, 0, normalColor);
        }
    }
}
