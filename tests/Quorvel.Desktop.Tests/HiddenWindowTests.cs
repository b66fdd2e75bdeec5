namespace Quorvel.Desktop.Tests;

/// <summary>Tests that draw into GL: each test runs with a square hidden window of <paramref name="pixels"/> a side,
/// opened before it and closed after it.</summary>
public abstract class HiddenWindowTests(int pixels, string title) : IAsyncLifetime
{
    private HiddenWindow? window;

    public async Task InitializeAsync() => window = await HiddenWindow.Open(pixels, pixels, title);

    public Task DisposeAsync()
    {
        window?.Dispose();
        return Task.CompletedTask;
    }
}
