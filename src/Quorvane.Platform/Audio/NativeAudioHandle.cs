namespace Quorvane.Platform.Audio;

/// <summary>A clip loaded into the <see cref="NativeAudioPlayer"/>.</summary>
public readonly record struct NativeAudioHandle(int Id);
