namespace Quorvel.Platform.Haptics;

/// <summary>The haptics library: plays a pattern on the device's vibration motor, nothing while switched off.</summary>
public interface IHapticsService
{
    /// <summary>The global switch (the player's haptics setting); off plays nothing.</summary>
    bool Enabled { get; set; }

    void Play(HapticPattern pattern);
}
