using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop;

/// <summary>
/// The window's sound, opened once the first frame is on screen: the device first, then every sound synthesised on a
/// worker; the frame after that is done, the sounds are loaded onto the device and the host gets its sound and
/// haptics outputs (until then there is nothing to hear: the boot screen is silent).
/// </summary>
internal sealed class GameAudio : IDisposable
{
    private readonly SoundDevice m_Device;
    private readonly ILogger m_Log;
    private StartupWork<SoundBank>? m_Bank;
    private TickSounds? m_Ticks;
    private GameSounds? m_Sounds;

    private GameAudio(SoundDevice device, ILogger log)
    {
        m_Device = device;
        m_Log = log;
        m_Bank = new StartupWork<SoundBank>("Sound synthesis", SoundBank.Render);
    }

    /// <summary>True once the sounds are loaded and the host can play them.</summary>
    public bool IsReady => m_Sounds is not null;

    /// <summary>Opens the sound device and starts synthesising the sounds; null (after one line) when there is no device.</summary>
    public static GameAudio? Open(ILogger log) => SoundDevice.TryOpen(log) is { } device ? new GameAudio(device, log) : null;

    /// <summary>Loads the sounds once they are made and hands them to the host, then keeps the music going; call once per frame.</summary>
    public void Update(GameHost host)
    {
        if (m_Bank is { IsDone: true } bank)
        {
            m_Bank = null;
            var sounds = bank.Result;
            m_Ticks = TickSounds.Create(sounds);
            m_Sounds = new GameSounds(sounds);
            host.AddService<IHapticsOutput>(m_Ticks);
            host.AddService<ISoundOutput>(m_Sounds);
            m_Log.LogDebug("The sounds are loaded: {Effects} effects, {Ticks} ticks and the music", sounds.Effects.Count, sounds.Ticks.Count);
        }
        m_Sounds?.Update(host);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        m_Bank?.Wait();
        m_Sounds?.Dispose();
        m_Ticks?.Dispose();
        m_Device.Dispose();
    }
}
