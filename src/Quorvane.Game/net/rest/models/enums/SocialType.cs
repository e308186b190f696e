namespace Quorvane.Game.Net.Rest.Models;

/// <summary>Kind of sign-in, sent by name.</summary>
public enum SocialType
{
    none,
    gamecenter,
    facebook,
}
