using Recoil.Platform.Core;

namespace Recoil.Platform.Audio;

public static class WorldAudio
{
    extension(World world)
    {
        /// <summary>The software mixer every audio source plays through.</summary>
        public AudioMixer Audio => world.RequireSystem<AudioMixer>();
    }
}
