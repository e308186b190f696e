namespace Quorvane.Platform.Sdk;

/// <summary>One error of a failed token request; <see cref="Code"/> is the push service's own code, when the error is the service's.</summary>
public sealed record PushError(string Message, int? Code = null);
