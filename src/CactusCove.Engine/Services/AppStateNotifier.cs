namespace CactusCove.Engine;

/// <summary>The app moving to the background or back; the host reports it, the ads SDK passes it on.</summary>
public sealed class AppStateNotifier
{
    private readonly Lock _gate = new();

    public event Action<AppState>? StateChanged;

    public AppState State { get; private set; } = AppState.Foreground;

    /// <summary>Only a change is passed on: a window that stays unfocused says Background once.</summary>
    public void Report(AppState state)
    {
        lock (_gate)
        {
            if (state == State)
            {
                return;
            }

            State = state;
        }

        StateChanged?.Invoke(state);
    }
}
