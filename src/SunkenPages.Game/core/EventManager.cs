using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>
/// The scene's synchronous event bus. Handlers run at once, in the order they were added, inside
/// the trigger call. The bus dies with its scene, and its registrations with it.
/// </summary>
public sealed class EventManager : Component
{
    /// <summary>The bus found in the current scene, or null.</summary>
    public static EventManager? eventManager;

    /// <summary>
    /// One handler list per code that has ever had a listener. A list is never changed in place:
    /// a change puts a new list in, so a delivery walks the list as it was when it began.
    /// </summary>
    public Dictionary<Events_Enum, List<Action>>? eventDictionary;

    /// <summary>The current scene's bus, searched for when the one remembered is gone; null (logged in red) when there is none.</summary>
    public static EventManager? instance
    {
        get
        {
            if (IsLive(eventManager))
            {
                return eventManager;
            }

            eventManager = World.CurrentOrNull?.FindActive<EventManager>();
            if (eventManager == null)
            {
                Log.Error("One active EventManager must be present on an object in the scene.");
                return null;
            }

            eventManager.Init();
            return eventManager;
        }
    }

    public static void StartListening(Events_Enum event_code, Action listener)
    {
        var bus = instance;
        if (bus == null)
        {
            return;
        }

        var lists = bus.eventDictionary!;
        List<Action> next;
        if (lists.TryGetValue(event_code, out var old))
        {
            next = new List<Action>(old.Count + 1);
            next.AddRange(old);
        }
        else
        {
            next = new List<Action>(1);
        }

        next.Add(listener);
        lists[event_code] = next;
    }

    /// <summary>Removes every registration of the handler; does nothing (and searches for nothing) when no bus is live.</summary>
    public static void StopListening(Events_Enum event_code, Action listener)
    {
        if (!IsLive(eventManager))
        {
            return;
        }

        var lists = eventManager!.eventDictionary;
        if (lists == null || !lists.TryGetValue(event_code, out var old) || !old.Contains(listener))
        {
            return;
        }

        var next = new List<Action>(old.Count);
        for (var i = 0; i < old.Count; i++)
        {
            if (old[i] != listener)
            {
                next.Add(old[i]);
            }
        }

        lists[event_code] = next;
    }

    public static void TriggerEvent(Events_Enum event_code)
    {
        var bus = instance;
        if (bus == null || !bus.eventDictionary!.TryGetValue(event_code, out var handlers))
        {
            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (IsGone(handler.Target))
            {
                continue;
            }

            handler();
        }
    }

    /// <summary>Back to a fresh process (tests).</summary>
    internal static void ResetForTests() => eventManager = null;

    private void Init() => eventDictionary ??= [];

    // a bus of another world (an earlier test) or one that died with its scene is not live
    private static bool IsLive(EventManager? bus) =>
        bus is { IsAlive: true } && bus.Object.IsAlive && bus.World == World.CurrentOrNull;

    private static bool IsGone(object? target) => target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };
}
