/*
 * Wraps a delegate so that code holding only a loose list of values can call it. A wrapper comes
 * from For, when the delegate type is known at compile time, or from From, which picks one at run
 * time. Invoke compares the list's length with the stored parameter types, then hands over to the
 * wrapper's InvokeChecked, which checks the values and calls the delegate. The nested Action and
 * Func classes do this through typed casts, while Dynamic covers the remaining delegate types
 * through reflection. Wrappers hold no state that changes between calls.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace CoreFramework;

/// <summary>
/// A handler kept with its parameter list, so it can be called with an argument list without
/// reflection: the typed adapter casts each value to its parameter's type.
/// </summary>
/// <remarks>
/// Two handlers are equal when their delegates are: the same delegate type (the handler kind),
/// the same target and the same method, so a handler built anew from the same object and method
/// equals the one built before.
/// </remarks>
public abstract class TypedHandler : IEquatable<TypedHandler>
{
    /// <summary>
    /// In declaration order, without the result type. The adapters for one closed type pass the
    /// same static array, so its elements must not be changed; only the length and single elements
    /// are handed out.
    /// </summary>
    private readonly Type[] _parameterTypes;

    /// <summary>
    /// Keeps the array as given, without a copy. Its length and order must match what the
    /// subclass's InvokeChecked reads, because Invoke relies on the length alone.
    /// </summary>
    private protected TypedHandler(Delegate handler, Type[] parameterTypes)
    {
        Handler = handler;
        _parameterTypes = parameterTypes;
    }

    /// <summary>The delegate this handler calls.</summary>
    public Delegate Handler { get; }

    /// <summary>
    /// The result is not counted: a Func from int to string gives 1.
    /// </summary>
    public int ParameterCount => _parameterTypes.Length;

    /// <summary>Whether the handler gives a result back.</summary>
    public abstract bool HasResult { get; }

    /// <summary>
    /// Zero-based; an index outside the parameter list throws IndexOutOfRangeException.
    /// </summary>
    public Type GetParameterType(int index) => _parameterTypes[index];

    /// <summary>Whether the handler wraps a delegate equal to <paramref name="handler"/>.</summary>
    public bool Wraps(Delegate? handler) => handler is not null && Handler.Equals(handler);

    /// <summary>Calls the handler with an argument list; its result, or null for a handler without one.</summary>
    /// <exception cref="TargetParameterCountException">The list's length differs from the parameter count.</exception>
    /// <exception cref="ArgumentException">A value is not of its parameter's type.</exception>
    public object? Invoke(object?[] args)
    {
        // InvokeChecked indexes the list without looking at its length again, so this test must
        // come first. The list itself must not be null; FunctionDelayUtility turns a null list
        // into an empty one before calling.
        if (args.Length != _parameterTypes.Length)
        {
            throw new TargetParameterCountException($"The handler {Describe()} takes {_parameterTypes.Length} arguments, not {args.Length}.");
        }

        return InvokeChecked(args);
    }

    /// <summary>
    /// Compares the delegates and not the wrapper classes, so wrappers made by For and by From
    /// around the same delegate are equal.
    /// </summary>
    public bool Equals(TypedHandler? other) => other is not null && Handler.Equals(other.Handler);

    public override bool Equals(object? obj) => obj is TypedHandler other && Equals(other);

    /// <summary>
    /// Must stay based on the same delegate as Equals, or equal handlers could land in different
    /// buckets of a hash table.
    /// </summary>
    public override int GetHashCode() => Handler.GetHashCode();

    public override string ToString() => Describe();

    /// <summary>
    /// Called by Invoke once the length is right; an override still has to check each value's type
    /// before the handler runs.
    /// </summary>
    private protected abstract object? InvokeChecked(object?[] args);

    /// <summary>
    /// Used for error texts and ToString. For a delegate that combines several methods, Method is
    /// the last one, so only that one is named.
    /// </summary>
    private string Describe() => $"{Handler.Method.DeclaringType?.Name}.{Handler.Method.Name}";

    /// <summary>
    /// Casts without converting: a boxed int 5 fits int, int? or object, but not float or long.
    /// </summary>
    private protected static T Arg<T>(object?[] args, int index)
    {
        var value = args[index];
        if (value is T typed)
        {
            return typed;
        }

        // A null never matches the type test above. It is accepted only where default(T) is null,
        // that is for reference types and nullable value types; for an int parameter it falls
        // through to the exception.
        if (value is null && default(T) is null)
        {
            return default!;
        }

        throw new ArgumentException(
            $"Argument {index} is {(value is null ? "null" : "a " + value.GetType().FullName)}; the parameter takes {typeof(T).FullName}.",
            nameof(args));
    }

    /// <summary>
    /// The For overloads choose the adapter at compile time, so they need none of the reflection in
    /// From. A value typed only as Delegate fits none of them and has to go through From.
    /// </summary>
    public static TypedHandler For(Action handler) => new Action0(handler);
    public static TypedHandler For<T1>(Action<T1> handler) => new Action1<T1>(handler);
    public static TypedHandler For<T1, T2>(Action<T1, T2> handler) => new Action2<T1, T2>(handler);
    public static TypedHandler For<T1, T2, T3>(Action<T1, T2, T3> handler) => new Action3<T1, T2, T3>(handler);
    public static TypedHandler For<T1, T2, T3, T4>(Action<T1, T2, T3, T4> handler) => new Action4<T1, T2, T3, T4>(handler);
    public static TypedHandler For<TResult>(Func<TResult> handler) => new Func0<TResult>(handler);
    public static TypedHandler For<T1, TResult>(Func<T1, TResult> handler) => new Func1<T1, TResult>(handler);
    public static TypedHandler For<T1, T2, TResult>(Func<T1, T2, TResult> handler) => new Func2<T1, T2, TResult>(handler);
    public static TypedHandler For<T1, T2, T3, TResult>(Func<T1, T2, T3, TResult> handler) => new Func3<T1, T2, T3, TResult>(handler);
    public static TypedHandler For<T1, T2, T3, T4, TResult>(Func<T1, T2, T3, T4, TResult> handler) => new Func4<T1, T2, T3, T4, TResult>(handler);

    /// <summary>
    /// A handler for a delegate known only as <see cref="Delegate"/>. Actions and functions of up to
    /// four parameters get a typed adapter (reflection here, once, never per call); other delegate
    /// types fall back to a dynamic call.
    /// </summary>
    public static TypedHandler From(Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Action without parameters is not a generic type, so the lookup below would miss it and
        // it would end up as Dynamic.
        if (handler is Action action)
        {
            return new Action0(action);
        }

        var type = handler.GetType();
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            // Generic delegates outside the table, such as an Action of five parameters, give null
            // here and go on to Dynamic.
            var adapter = AdapterFor(definition);
            if (adapter is not null)
            {
                // The delegate's type arguments are passed on in their own order, so an adapter
                // must declare its type parameters exactly as its delegate does, result last. For
                // a Func from int to string the arguments are int, string, which closes Func1 with
                // T1 = int and TResult = string.
                var closed = adapter.MakeGenericType(type.GetGenericArguments());
                // Finds the constructor by its single argument, the delegate itself. An adapter
                // whose constructor took anything else would compile and fail only here, at run
                // time.
                return (TypedHandler)Activator.CreateInstance(closed, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, [handler], null)!;
            }
        }

        return new Dynamic(handler);
    }

    /// <summary>
    /// Maps an open delegate type to the open adapter with the same number of type parameters. A
    /// new adapter needs a case here too; without it From still works, but through the slower
    /// dynamic call.
    /// </summary>
    private static Type? AdapterFor(Type definition)
    {
        if (definition == typeof(Action<>))
        {
            return typeof(Action1<>);
        }

        if (definition == typeof(Action<,>))
        {
            return typeof(Action2<,>);
        }

        if (definition == typeof(Action<,,>))
        {
            return typeof(Action3<,,>);
        }

        if (definition == typeof(Action<,,,>))
        {
            return typeof(Action4<,,,>);
        }

        if (definition == typeof(Func<>))
        {
            return typeof(Func0<>);
        }

        // The result takes one type argument, so a Func with two of them has one parameter and
        // maps to Func1.
        if (definition == typeof(Func<,>))
        {
            return typeof(Func1<,>);
        }

        if (definition == typeof(Func<,,>))
        {
            return typeof(Func2<,,>);
        }

        if (definition == typeof(Func<,,,>))
        {
            return typeof(Func3<,,,>);
        }

        if (definition == typeof(Func<,,,,>))
        {
            return typeof(Func4<,,,,>);
        }

        return null;
    }

    internal sealed class Action0 : TypedHandler
    {
        public Action0(Action handler)
            : base(handler, Type.EmptyTypes) => Action = handler;

        public Action Action { get; }

        public override bool HasResult => false;

        /// <summary>
        /// The list is not read, since Invoke has already made sure it is empty.
        /// </summary>
        private protected override object? InvokeChecked(object?[] args)
        {
            Action();
            return null;
        }
    }

    internal sealed class Action1<T1> : TypedHandler
    {
        /// <summary>
        /// One array per closed type: all Action1 wrappers for int share one, and those for string
        /// share another.
        /// </summary>
        private static readonly Type[] Types = [typeof(T1)];

        public Action1(Action<T1> handler)
            : base(handler, Types) => Action = handler;

        public Action<T1> Action { get; }

        public override bool HasResult => false;

        private protected override object? InvokeChecked(object?[] args)
        {
            Action(Arg<T1>(args, 0));
            return null;
        }
    }

    internal sealed class Action2<T1, T2> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2)];

        public Action2(Action<T1, T2> handler)
            : base(handler, Types) => Action = handler;

        public Action<T1, T2> Action { get; }

        public override bool HasResult => false;

        private protected override object? InvokeChecked(object?[] args)
        {
            Action(Arg<T1>(args, 0), Arg<T2>(args, 1));
            return null;
        }
    }

    internal sealed class Action3<T1, T2, T3> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2), typeof(T3)];

        public Action3(Action<T1, T2, T3> handler)
            : base(handler, Types) => Action = handler;

        public Action<T1, T2, T3> Action { get; }

        public override bool HasResult => false;

        private protected override object? InvokeChecked(object?[] args)
        {
            Action(Arg<T1>(args, 0), Arg<T2>(args, 1), Arg<T3>(args, 2));
            return null;
        }
    }

    internal sealed class Action4<T1, T2, T3, T4> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2), typeof(T3), typeof(T4)];

        public Action4(Action<T1, T2, T3, T4> handler)
            : base(handler, Types) => Action = handler;

        public Action<T1, T2, T3, T4> Action { get; }

        public override bool HasResult => false;

        private protected override object? InvokeChecked(object?[] args)
        {
            // The casts run from left to right, and all of them before the handler is entered. If
            // the third value is wrong, the exception names argument 2 and the handler has done
            // nothing yet.
            Action(Arg<T1>(args, 0), Arg<T2>(args, 1), Arg<T3>(args, 2), Arg<T4>(args, 3));
            return null;
        }
    }

    internal sealed class Func0<TResult> : TypedHandler
    {
        public Func0(Func<TResult> handler)
            : base(handler, Type.EmptyTypes) => Func = handler;

        public Func<TResult> Func { get; }

        public override bool HasResult => true;

        /// <summary>
        /// A value-type result is boxed on each call. A null can be a real result here, so
        /// HasResult, not the returned value, tells whether the handler gives one.
        /// </summary>
        private protected override object? InvokeChecked(object?[] args) => Func();
    }

    internal sealed class Func1<T1, TResult> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1)];

        public Func1(Func<T1, TResult> handler)
            : base(handler, Types) => Func = handler;

        public Func<T1, TResult> Func { get; }

        public override bool HasResult => true;

        private protected override object? InvokeChecked(object?[] args) => Func(Arg<T1>(args, 0));
    }

    internal sealed class Func2<T1, T2, TResult> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2)];

        public Func2(Func<T1, T2, TResult> handler)
            : base(handler, Types) => Func = handler;

        public Func<T1, T2, TResult> Func { get; }

        public override bool HasResult => true;

        private protected override object? InvokeChecked(object?[] args) => Func(Arg<T1>(args, 0), Arg<T2>(args, 1));
    }

    internal sealed class Func3<T1, T2, T3, TResult> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2), typeof(T3)];

        public Func3(Func<T1, T2, T3, TResult> handler)
            : base(handler, Types) => Func = handler;

        public Func<T1, T2, T3, TResult> Func { get; }

        public override bool HasResult => true;

        private protected override object? InvokeChecked(object?[] args) => Func(Arg<T1>(args, 0), Arg<T2>(args, 1), Arg<T3>(args, 2));
    }

    internal sealed class Func4<T1, T2, T3, T4, TResult> : TypedHandler
    {
        private static readonly Type[] Types = [typeof(T1), typeof(T2), typeof(T3), typeof(T4)];

        public Func4(Func<T1, T2, T3, T4, TResult> handler)
            : base(handler, Types) => Func = handler;

        public Func<T1, T2, T3, T4, TResult> Func { get; }

        public override bool HasResult => true;

        private protected override object? InvokeChecked(object?[] args) => Func(Arg<T1>(args, 0), Arg<T2>(args, 1), Arg<T3>(args, 2), Arg<T4>(args, 3));
    }

    /// <summary>Delegate types of our own shape: called dynamically, with the handler's own error unwrapped.</summary>
    internal sealed class Dynamic : TypedHandler
    {
        /// <summary>
        /// Both helpers are static because the base constructor's arguments are worked out before
        /// this object can be used. Reading the signature happens once here, not on each call.
        /// </summary>
        public Dynamic(Delegate handler)
            : base(handler, ParameterTypesOf(handler)) =>
            HasResult = InvokeMethodOf(handler).ReturnType != typeof(void);

        public override bool HasResult { get; }

        private protected override object? InvokeChecked(object?[] args)
        {
            // Checks all values before the call, so a mismatch never leaves the handler half run.
            // The index is valid for the parameter types because Invoke has compared the two
            // lengths.
            for (var i = 0; i < args.Length; i++)
            {
                var type = GetParameterType(i);
                var value = args[i];
                // Gives the same answers as Arg does for the typed adapters. DynamicInvoke alone
                // is more lenient: it would widen an int to a long parameter and turn null into 0
                // for an int.
                var fits = value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value);
                if (!fits)
                {
                    throw new ArgumentException($"Argument {i} is {(value is null ? "null" : "a " + value.GetType().FullName)}; the parameter takes {type.FullName}.", nameof(args));
                }
            }

            try
            {
                // Returns null for a void delegate, in line with the Action adapters.
                return Handler.DynamicInvoke(args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Rethrows the handler's own exception with its stack trace kept, so a caller
                // catches the same exception type whichever wrapper made the call.
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                // Never reached, since the line above always throws; it is there because the
                // compiler does not know that and wants every path to end.
                throw;
            }
        }

        // the delegate type's own signature: Method may be a static method closed over its first argument
        private static MethodInfo InvokeMethodOf(Delegate handler) => handler.GetType().GetMethod("Invoke")!;

        private static Type[] ParameterTypesOf(Delegate handler)
        {
            var parameters = InvokeMethodOf(handler).GetParameters();
            var types = new Type[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                types[i] = parameters[i].ParameterType;
            }

            return types;
        }
    }
}
