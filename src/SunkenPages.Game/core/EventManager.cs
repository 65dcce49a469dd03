using SunkenPages.Engine.Content;
using SunkenPages.Engine.Core;

namespace SunkenPages.Game.Core;

/// <summary>
/// The scene's synchronous event bus. Handlers run at once, in the order they were added, inside
/// the trigger call. The bus dies with its scene, and its registrations with it.
/// </summary>
public sealed class EventManager : Component
{
    /// <summary>The bus found in the current scene, or null (also when the one found died with its scene).</summary>
    public static EventManager? eventManager => SceneServices.Find<EventManager>();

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
            if (eventManager is { } remembered)
            {
                return remembered;
            }

            var world = World.CurrentOrNull;
            var found = world?.FindActive<EventManager>();
            if (found == null)
            {
                Log.Error("One active EventManager must be present on an object in the scene.");
                return null;
            }

            world!.Services.Set(found);
            found.Init();
            return found;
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
        var bus = eventManager;
        if (bus == null)
        {
            return;
        }

        var lists = bus.eventDictionary;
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

    private void Init() => eventDictionary ??= [];

    private static bool IsGone(object? target) => target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => !o.IsAlive,
        _ => false,
    };
}
