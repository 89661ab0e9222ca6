using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace GameBai.Engine;

/// <summary>
/// Behaviour attached to a node: screens, panels and seats derive from it. It owns its named
/// calls and routines; destroying its node or leaving its screen cancels them all.
/// Named calls use method names (<c>Invoke(nameof(batDauChoi2), 0.1)</c>), resolved once per
/// type to a parameterless void method of the component (public or not, base classes too).
/// The annotation keeps every method of every component class in a trimmed build, so the names
/// resolve there too.
/// </summary>
[DynamicallyAccessedMembers(Methods)]
public abstract class Component
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    private static readonly ConcurrentDictionary<Type, bool> updaters = new();
    private Host? boundHost;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    public bool IsDestroyed { get; private set; }

    /// <summary>The host of this component's screen (the one it scheduled on, once it has).</summary>
    public Host Host => boundHost ?? Node?.Host
        ?? throw new InvalidOperationException($"{GetType().Name} is not on a screen of a host");

    /// <summary>Clock time in seconds.</summary>
    protected double Now => Host.Clock.Time;

    internal void Attach(Node node)
    {
        if (Node is not null) throw new InvalidOperationException($"{GetType().Name} is already attached");
        Node = node;
    }

    private bool? wantsUpdate;

    /// <summary>Only components that override <see cref="OnUpdate"/> are called every frame.</summary>
    internal bool WantsUpdate => wantsUpdate ??= Reflected.OverridesUpdate(GetType());

    /// <summary>Every frame while the node is shown, after tweens (screens before their children).</summary>
    protected virtual void OnUpdate() { }

    internal void HostUpdate() => OnUpdate();

    /// <summary>When the node is destroyed; named calls and routines are already cancelled.</summary>
    protected virtual void OnDestroyed() { }

    internal void NodeDestroyed(Host? host)
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        var h = boundHost ?? host;
        if (h is not null)
        {
            h.Scheduler.Cancel(this);
            h.Routines.StopAll(this);
        }
        OnDestroyed();
    }

    private Host Bind()
    {
        if (IsDestroyed) throw new InvalidOperationException($"{GetType().Name} is destroyed");
        return boundHost ??= Host;
    }

    // ---- named calls

    public ScheduledCall Invoke(string name, double delay) => Invoke(name, Resolve(name), delay, 0);

    /// <summary>Schedules a method by its name (<paramref name="method"/>'s own name).</summary>
    public ScheduledCall Invoke(Action method, double delay)
    {
        ArgumentNullException.ThrowIfNull(method);
        return Invoke(method.Method.Name, method, delay, 0);
    }

    /// <summary>Runs after <paramref name="first"/> seconds, then every <paramref name="every"/> seconds (&gt; 0).</summary>
    public ScheduledCall InvokeRepeating(string name, double first, double every) =>
        Invoke(name, Resolve(name), first, CheckPeriod(every));

    public ScheduledCall InvokeRepeating(Action method, double first, double every)
    {
        ArgumentNullException.ThrowIfNull(method);
        return Invoke(method.Method.Name, method, first, CheckPeriod(every));
    }

    private static double CheckPeriod(double every) =>
        every > 0 ? every : throw new ArgumentOutOfRangeException(nameof(every), "a repeated call needs a period above 0");

    private ScheduledCall Invoke(string name, Action action, double delay, double every)
    {
        var host = Bind();
        return host.Scheduler.Add(this, name, action, host.Clock.Time + Math.Max(0, delay), every);
    }

    /// <summary>Cancels every pending named call of this component.</summary>
    public void CancelInvoke() => boundHost?.Scheduler.Cancel(this);

    public void CancelInvoke(string name) => boundHost?.Scheduler.Cancel(this, name);

    public bool IsInvoking() => boundHost?.Scheduler.IsInvoking(this) ?? false;

    public bool IsInvoking(string name) => boundHost?.Scheduler.IsInvoking(this, name) ?? false;

    // the last few names this component scheduled, bound: a seat schedules the same call every turn
    private (string Name, Action Call)[]? bound;

    private Action Resolve(string name)
    {
        if (bound is { } b)
            foreach (var (n, call) in b)
                if (ReferenceEquals(n, name) || n == name) return call;
        var made = MakeCall(name);
        bound = bound is null ? [(name, made)] : bound.Length < 4 ? [.. bound, (name, made)] : [(name, made), .. bound[..3]];
        return made;
    }

    private Action MakeCall(string name)
    {
        var type = GetType();
        if (!methods.TryGetValue((type, name), out var m)) m = methods.GetOrAdd((type, name), Reflected.FindMethod(type, name));
        if (m is null)
            throw new ArgumentException($"{GetType().Name} has no parameterless void method {name}", nameof(name));
        return m.CreateDelegate<Action>(this);
    }

    // ---- routines

    /// <summary>Starts a waiting routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Bind().Routines.Start(this, body);
    }

    /// <summary>Stops a routine; null or an ended routine is ignored.</summary>
    public static void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => boundHost?.Routines.StopAll(this);

    // kept out of Component itself: its annotation makes its own methods reflectable, and these
    // take annotated types, which a reflected call could not promise
    private static class Reflected
    {
        public static bool OverridesUpdate([DynamicallyAccessedMembers(Methods)] Type type)
        {
            if (updaters.TryGetValue(type, out bool known)) return known;
            bool overrides = type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
                .DeclaringType != typeof(Component);
            return updaters.GetOrAdd(type, overrides);
        }

        // the walk up reaches only Component's subclasses (then Component and object), whose methods the
        // class's annotation keeps; the analyzer cannot follow the annotation through BaseType
        [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "every class above a component up to Component is a component, annotated through Component")]
        public static MethodInfo? FindMethod([DynamicallyAccessedMembers(Methods)] Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(flags))
                    if (m.Name == name && m.GetParameters().Length == 0 && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition)
                        return m;
            return null;
        }
    }
}
