namespace Quorvel.Engine;

/// <summary>Opens a link in the system browser. <see cref="Application.OpenURL"/> hands it only absolute http and
/// https links; the desktop host installs the real one with <c>world.Set&lt;IUrlOpener&gt;(…)</c>.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
