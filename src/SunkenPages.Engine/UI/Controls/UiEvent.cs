using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;
namespace SunkenPages.Engine.UI.Controls;

/// <summary>
/// Listeners of a control's event. Two lists: wiring made by the scene builder
/// (<see cref="AddPersistentListener"/>), which stays for the control's life, and listeners added
/// at run time (<see cref="AddListener"/>), which <see cref="RemoveAllListeners"/> drops at once.
/// Builder wiring runs first. A listener that fails is logged; the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> persistent = new();
    private readonly ListenerList<Action> runtime = new();

    public int RuntimeListenerCount => runtime.Count;

    public int PersistentListenerCount => persistent.Count;

    public void AddListener(Action listener) => runtime.Add(listener);

    public void RemoveListener(Action listener) => runtime.Remove(listener);

    /// <summary>Removes every listener added at run time; builder wiring stays.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Wiring set by the scene builder; not removed by <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => persistent.Add(listener);

    public void Invoke()
    {
        Run(persistent);
        Run(runtime);
    }

    private static void Run(ListenerList<Action> list)
    {
        var items = list.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    items[i]();
                }
                catch (Exception e) when (!ListenerErrors.Rethrow)
                {
                    Log.Error($"A UI listener failed: {e}");
                }
            }
        }
        finally
        {
            list.EndInvoke();
        }
    }
}

/// <summary>The same with a value: a toggle's state, a slider's value.</summary>
public sealed class UiEvent<T>
{
    private readonly ListenerList<Action<T>> persistent = new();
    private readonly ListenerList<Action<T>> runtime = new();

    public int RuntimeListenerCount => runtime.Count;

    public int PersistentListenerCount => persistent.Count;

    public void AddListener(Action<T> listener) => runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => runtime.Remove(listener);

    public void RemoveAllListeners() => runtime.Clear();

    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);

    public void Invoke(T value)
    {
        Run(persistent, value);
        Run(runtime, value);
    }

    private static void Run(ListenerList<Action<T>> list, T value)
    {
        var items = list.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    items[i](value);
                }
                catch (Exception e) when (!ListenerErrors.Rethrow)
                {
                    Log.Error($"A UI listener failed: {e}");
                }
            }
        }
        finally
        {
            list.EndInvoke();
        }
    }
}

internal static class ListenerErrors
{
    /// <summary>Tests want a failing listener to fail the test, as component errors do.</summary>
    public static bool Rethrow => World.CurrentOrNull?.ThrowComponentErrors ?? false;
}

/// <summary>
/// An array of listeners that may change while it is being invoked: a change during an invocation
/// copies the array, so the running loop sees the old one and nothing is skipped or repeated.
/// </summary>
internal sealed class ListenerList<T>
    where T : class
{
    private T[] items = [];
    private int invoking;

    public int Count { get; private set; }

    public void Add(T listener)
    {
        PrepareWrite();
        if (Count == items.Length)
        {
            Array.Resize(ref items, Math.Max(4, Count * 2));
        }

        items[Count++] = listener;
    }

    public void Remove(T listener)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (Equals(items[i], listener))
            {
                PrepareWrite();
                Array.Copy(items, i + 1, items, i, Count - i - 1);
                items[--Count] = null!;
                return;
            }
        }
    }

    public void Clear()
    {
        if (Count == 0)
        {
            return;
        }

        if (invoking > 0)
        {
            items = [];
        }
        else
        {
            Array.Clear(items, 0, Count);
        }

        Count = 0;
    }

    public T[] BeginInvoke(out int count)
    {
        invoking++;
        count = Count;
        return items;
    }

    public void EndInvoke() => invoking--;

    private void PrepareWrite()
    {
        if (invoking > 0)
        {
            items = (T[])items.Clone();
        }
    }
}
