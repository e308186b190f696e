namespace Quorvane.Platform.Audio;

/// <summary>One of the <see cref="NativeAudioPlayer"/>'s voices.</summary>
public readonly record struct NativeVoice(int Index);
