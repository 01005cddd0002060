namespace Recoil.Platform.Audio;

/// <summary>The groups of sound the player sets a volume for.</summary>
public enum AudioBus : byte
{
    Effects,
    Ambience,
}
