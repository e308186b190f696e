namespace Quorvane.Sandbox.Api;

/// <summary>Who may call an endpoint.</summary>
internal enum Access
{
    /// <summary>No token is looked at.</summary>
    Public,

    /// <summary>A valid token; the account need not have a hero yet.</summary>
    Account,

    /// <summary>A valid token of an account with a hero.</summary>
    Hero,

    /// <summary>Like <see cref="Hero"/>, but a token never issued is a 404 so that the client signs in anew.</summary>
    HeroOrSignIn,
}
