namespace Quorvane.Platform.Audio;

/// <summary>One recorded start of a voice.</summary>
public readonly record struct AudioPlay(int Voice, string ClipName, float Volume, bool Loop);
