using Raylib_cs;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Feeds the world's mixer to one audio stream of the sound device (48 kHz stereo float),
/// topped up once a frame as the world's output. Only a window on the wall clock plays sound:
/// headless runs and fixed-step runs leave the mixer on its frame-clocked output, silent, so a
/// capture follows game time exactly. With no sound device the game runs silent and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per stream buffer: about 21 ms at 48 kHz; the stream keeps two.</summary>
    public const int BufferFrames = 1024;

    readonly AudioMixer _mixer;
    readonly float[] _block = new float[BufferFrames * 2];
    AudioStream _stream;
    bool _playing;
    bool _deviceOpen;

    AudioOutput(AudioMixer mixer) => _mixer = mixer;

    /// <summary>
    /// Opens the sound device and the stream when <paramref name="playSound"/>; otherwise the
    /// mixer stays on its frame clock. Null when the capture file cannot be made (the mixer logs why).
    /// </summary>
    public static AudioOutput? Start(World world, bool playSound, string? capturePath)
    {
        var output = new AudioOutput(world.Audio);
        if (capturePath is not null && !world.Audio.StartCapture(capturePath)) return null;
        if (!playSound) return output;

        Raylib.InitAudioDevice();
        output._deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.Info("audio: no sound device; the game runs silent");
            return output;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        output._stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(output._stream))
        {
            world.Log.Info("audio: the sound device refused a 48 kHz stereo stream; the game runs silent");
            return output;
        }
        world.Audio.Output = output;
        // Both buffers start empty: fill them before the device starts pulling.
        output.RenderInto();
        output.RenderInto();
        Raylib.PlayAudioStream(output._stream);
        output._playing = true;
        return output;
    }

    public bool IsPlaying => _playing;

    /// <summary>Once a frame, as the world's output: renders the mix into every buffer the device has finished with.</summary>
    public void Frame(AudioMixer mixer, double realSeconds)
    {
        if (!_playing) return;
        while (Raylib.IsAudioStreamProcessed(_stream)) RenderInto();
    }

    void RenderInto()
    {
        _mixer.Render(_block);
        fixed (float* samples = _block) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
    }

    public void Dispose()
    {
        _mixer.StopCapture();
        if (_playing)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _playing = false;
        }
        if (_deviceOpen && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }
}
