/*
 * Supplies machine facts that start from probed defaults and can be overridden per instance. The
 * hardware probe runs once per process and its result is shared, while setters change only their
 * own instance. The device identifier is instead resolved on first read, from the data folder when
 * there is one, and then held in memory.
 */
using System.Runtime.InteropServices;

namespace Quorvel.Engine;

/// <summary>What one world reports about the machine. Defaults are read from the machine once; tests may set any of them.</summary>
public sealed class SystemInfoState
{
    /// <summary>The name of the file in the data folder that keeps the device identifier.</summary>
    public const string DeviceIdFileName = "device-id";

    private static readonly Lazy<Machine> machine = new(Machine.Read);
    private string? deviceUniqueIdentifier;

    /// <summary>See <see cref="SystemInfo.deviceModel"/>.</summary>
    public string DeviceModel { get; set; } = machine.Value.Model;
    /// <summary>See <see cref="SystemInfo.operatingSystem"/>.</summary>
    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;
    /// <summary>See <see cref="SystemInfo.processorCount"/>.</summary>
    public int ProcessorCount { get; set; } = Environment.ProcessorCount;
    /// <summary>In MHz; 0 when the machine does not tell.</summary>
    public int ProcessorFrequency { get; set; } = machine.Value.FrequencyMHz;
    /// <summary>See <see cref="SystemInfo.processorType"/>.</summary>
    public string ProcessorType { get; set; } = machine.Value.ProcessorType;

    /// <summary>A random identifier made once per data folder and kept in it; a world without a data folder gets a fresh one.</summary>
    public string DeviceUniqueIdentifier
    {
        // Resolving late lets a value set beforehand avoid the file altogether; the setter never
        // writes to disk.
        get => deviceUniqueIdentifier ??= LoadOrCreateIdentifier(World.HasCurrent ? World.Current.DataFolder : null);
        set => deviceUniqueIdentifier = value;
    }

    private static string LoadOrCreateIdentifier(string? folder)
    {
        string fresh = Guid.NewGuid().ToString("N");
        if (folder is null) return fresh;
        string path = Path.Combine(folder, DeviceIdFileName);
        try
        {
            // No text leads straight to the write below. A read that throws skips that write, so
            // an existing but unreadable file is not replaced.
            if (DataFile.ReadText(path) is { } text)
            {
                string kept = text.Trim();
                if (IsIdentifier(kept)) return kept;
                Debug.LogWarning($"The device identifier in '{path}' is not valid; a new one replaces it.");
            }
            AtomicFile.Write(path, fresh);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Cannot keep the device identifier in '{path}' ({e.Message}); it will change next run.");
        }
        // Returned even when saving failed; the caller's field then keeps it constant for this
        // instance.
        return fresh;
    }

    /// <summary>
    /// Accepts exactly what Guid's "N" format produces: 32 lowercase hex digits, no dashes.
    /// Changing the format above without this check would discard every kept identifier.
    /// </summary>
    private static bool IsIdentifier(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    private sealed record Machine(string Model, int FrequencyMHz, string ProcessorType)
    {
        /// <summary>
        /// Each source may be absent, as on systems without these Linux paths, so every value has a
        /// fallback; the frequency's is 0.
        /// </summary>
        public static Machine Read()
        {
            string? cpuName = null;
            double mhz = 0;
            foreach (string line in ReadLines("/proc/cpuinfo"))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                string key = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
                // The file repeats its keys for each processor; the first non-empty name is kept.
                if (cpuName is null && key is "model name" or "Hardware" or "Processor" && value.Length > 0) cpuName = value;
                // A failed parse leaves mhz at 0, so a later line can still supply it.
                if (mhz == 0 && key == "cpu MHz") double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out mhz);
            }
            // This source is in kHz: 3600000 becomes 3600 MHz.
            if (mhz == 0 && int.TryParse(ReadFirstLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"), out int khz)) mhz = khz / 1000.0;

            string vendor = ReadFirstLine("/sys/class/dmi/id/sys_vendor"), product = ReadFirstLine("/sys/class/dmi/id/product_name");
            string model = $"{vendor} {product}".Trim();
            if (model.Length == 0) model = $"Desktop ({RuntimeInformation.OSArchitecture})";
            return new Machine(model, (int)Math.Round(mhz), cpuName ?? RuntimeInformation.ProcessArchitecture.ToString());
        }

        private static IEnumerable<string> ReadLines(string path)
        {
            // Reading all lines here, not lazily, keeps read errors inside this try.
            try { return File.Exists(path) ? File.ReadAllLines(path) : []; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        }

        private static string ReadFirstLine(string path)
        {
            foreach (string line in ReadLines(path)) return line.Trim();
            return "";
        }
    }
}
