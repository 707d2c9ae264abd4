/*
 * Delivers a clip event to the enabled behaviours of the playing object by calling the method
 * whose name the event carries. Dispatch collects the behaviours into a pooled list and asks the
 * Invokers cache for an EventInvoker per behaviour type and function name. On a cache miss, Find
 * picks the method by reflection and wraps it in a delegate typed for its declaring class and
 * argument, so later deliveries skip the search. An event that no enabled behaviour takes ends in
 * ReportUnanswered, which logs it once per clip name and function until Reset.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Animation;

/// <summary>
/// Delivers clip events to the behaviours of the playing object. The method for a behaviour type and a function name
/// is looked up once and called through a typed delegate, so delivering allocates nothing.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// A null entry records that the type has no usable method, so a failed search is not repeated
    /// either.
    /// </summary>
    static readonly ConcurrentDictionary<(Type Type, string Name), EventInvoker?> Invokers = new();
    static readonly HashSet<(string Clip, string Function)> Unanswered = [];
    /// <summary>
    /// A stack rather than one shared list, because a handler may cause another Dispatch while the
    /// outer loop is still enumerating its own list.
    /// </summary>
    static readonly Stack<List<Behaviour>> Buffers = new();

    internal static void Reset()
    {
        // Invokers stays filled: its entries depend only on a type and a name, not on a running
        // scene.
        lock (Unanswered) Unanswered.Clear();
    }

    public static void Dispatch(GameObject target, AnimationClip clip, AnimationEvent animationEvent)
    {
        var buffer = Buffers.Count > 0 ? Buffers.Pop() : new List<Behaviour>(8);
        try
        {
            target.GetComponents(buffer);
            var received = false;
            foreach (var behaviour in buffer)
            {
                // Tested when the behaviour's turn comes, so one that an earlier handler has just
                // disabled is skipped.
                if (!behaviour.IsActiveAndEnabled) continue;
                var invoker = Invokers.GetOrAdd((behaviour.GetType(), animationEvent.FunctionName), static key => EventInvoker.Find(key.Type, key.Name));
                if (invoker is null) continue;
                // Set before the call, so a handler that throws still counts as a receiver and
                // yields only the exception log.
                received = true;
                // Caught per behaviour, so one failing handler does not keep the event from the
                // rest.
                try { invoker.Invoke(behaviour, animationEvent); }
                catch (Exception e) { Log.Exception(e, $"Animation event '{animationEvent.FunctionName}' of clip '{clip.Name}' on '{target.Name}' failed"); }
            }
            if (!received) ReportUnanswered(target, clip, animationEvent);
        }
        finally
        {
            // Emptied before pooling so the list does not keep behaviours alive; in the finally
            // block, so the list returns to the pool on failure too.
            buffer.Clear();
            Buffers.Push(buffer);
        }
    }

    static void ReportUnanswered(GameObject target, AnimationClip clip, AnimationEvent animationEvent)
    {
        lock (Unanswered)
        {
            // The target is not part of the key: a second object playing the same clip adds no
            // further warning.
            if (!Unanswered.Add((clip.Name, animationEvent.FunctionName))) return;
        }
        Log.Warning($"Animation event '{animationEvent.FunctionName}' of clip '{clip.Name}' on '{target.Name}' has no receiver");
    }

    abstract class EventInvoker
    {
        /// <summary>
        /// Accepted argument types, best first: the position is the rank that FindMethod compares,
        /// so reordering changes which overload wins.
        /// </summary>
        static readonly Type[] Arguments = [typeof(AnimationEvent), typeof(string), typeof(float), typeof(int), typeof(object)];

        public abstract void Invoke(object target, AnimationEvent animationEvent);

        public static EventInvoker? Find(Type type, string name)
        {
            var method = FindMethod(type, name);
            if (method is null) return null;
            // The declaring class, which may be a base of the behaviour's type; the cast in Invoke
            // holds for derived objects as well.
            var owner = method.DeclaringType!;
            var parameters = method.GetParameters();
            var invokerType = parameters.Length == 0
                ? typeof(NoArgument<>).MakeGenericType(owner)
                : typeof(WithArgument<,>).MakeGenericType(owner, parameters[0].ParameterType);
            return (EventInvoker)Activator.CreateInstance(invokerType, method)!;
        }

        /// <summary>
        /// Walks from the behaviour's own type up to, but not including, Behaviour. DeclaredOnly
        /// handles one class at a time, which also reaches private methods of base classes. The
        /// first class with a usable method ends the walk, even if a base class has a better ranked
        /// overload.
        /// </summary>
        static MethodInfo? FindMethod(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var current = type; current is not null && current != typeof(Behaviour); current = current.BaseType)
            {
                MethodInfo? best = null;
                var bestRank = int.MaxValue;
                foreach (var method in current.GetMethods(flags))
                {
                    if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void)) continue;
                    var rank = Rank(method.GetParameters());
                    // Strictly less, so a method ranked int.MaxValue is never chosen. With Hit()
                    // at rank 5 and Hit(int) at rank 3, Hit(int) is called.
                    if (rank < bestRank)
                    {
                        best = method;
                        bestRank = rank;
                    }
                }
                if (best is not null) return best;
            }
            return null;
        }

        /// <summary>
        /// Lower is better. No argument ranks 5, after the five accepted types; int.MaxValue marks
        /// a signature that cannot be called. The type must match exactly, so a double parameter is
        /// refused.
        /// </summary>
        static int Rank(ParameterInfo[] parameters)
        {
            if (parameters.Length == 0) return Arguments.Length;
            if (parameters.Length != 1 || parameters[0].ParameterType.IsByRef) return int.MaxValue;
            var index = Array.IndexOf(Arguments, parameters[0].ParameterType);
            return index < 0 ? int.MaxValue : index;
        }

        sealed class NoArgument<T>(MethodInfo method) : EventInvoker where T : class
        {
            readonly Action<T> _call = method.CreateDelegate<Action<T>>();

            public override void Invoke(object target, AnimationEvent animationEvent) => _call((T)target);
        }

        /// <summary>
        /// Both delegates are built once, at construction; Invoke then passes the selected value as
        /// TArg, without boxing a float or int.
        /// </summary>
        sealed class WithArgument<T, TArg>(MethodInfo method) : EventInvoker where T : class
        {
            readonly Action<T, TArg> _call = method.CreateDelegate<Action<T, TArg>>();
            readonly Func<AnimationEvent, TArg> _select = Selector();

            public override void Invoke(object target, AnimationEvent animationEvent) => _call((T)target, _select(animationEvent));

            /// <summary>
            /// Each cast goes through object because the compiler cannot tell that TArg is the
            /// tested type; the typeof test makes it hold at run time. The last line can assume
            /// object, since Rank lets no other type through.
            /// </summary>
            static Func<AnimationEvent, TArg> Selector()
            {
                if (typeof(TArg) == typeof(AnimationEvent)) return (Func<AnimationEvent, TArg>)(object)(Func<AnimationEvent, AnimationEvent>)(e => e);
                if (typeof(TArg) == typeof(string)) return (Func<AnimationEvent, TArg>)(object)(Func<AnimationEvent, string>)(e => e.StringParameter);
                if (typeof(TArg) == typeof(float)) return (Func<AnimationEvent, TArg>)(object)(Func<AnimationEvent, float>)(e => e.FloatParameter);
                if (typeof(TArg) == typeof(int)) return (Func<AnimationEvent, TArg>)(object)(Func<AnimationEvent, int>)(e => e.IntParameter);
                return (Func<AnimationEvent, TArg>)(object)(Func<AnimationEvent, object?>)(e => e.ObjectParameter);
            }
        }
    }
}
