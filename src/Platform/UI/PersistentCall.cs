using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A listener wired by the designer: a method of a component, named, with an optional fixed argument.
/// Kept by name so an object copy can point it at the copy's component. Resolved on first call.
/// </summary>
internal sealed class PersistentCall
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Type? argumentType;
    private readonly object? argument;
    private Action? call;
    private Action<string>? textCall;
    private bool resolved;

    public PersistentCall(Component target, string methodName, Type? argumentType, object? argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Target = target;
        MethodName = methodName;
        this.argumentType = argumentType;
        this.argument = argument;
    }

    public Component Target { get; }

    public string MethodName { get; }

    /// <summary>The same call aimed at another component (the copy of the target).</summary>
    public PersistentCall Retarget(Component target) => new(target, MethodName, argumentType, argument);

    /// <summary>
    /// Calls the method. <paramref name="text"/> is the event's string for a text event: it reaches a
    /// method taking one string when no fixed argument was given. A destroyed target is skipped.
    /// </summary>
    public void Invoke(string? text)
    {
        if (!Engine.Exists(Target))
        {
            return;
        }

        if (!resolved)
        {
            Resolve(text is not null);
        }

        if (textCall is not null)
        {
            textCall(text ?? string.Empty);
        }
        else
        {
            call?.Invoke();
        }
    }

    private void Resolve(bool offersText)
    {
        resolved = true;
        var type = Target.GetType();
        if (argumentType is not null)
        {
            var method = FindMethod(type, argumentType);
            if (method is not null)
            {
                call = argumentType == typeof(int) ? Bind<int>(method)
                    : argumentType == typeof(float) ? Bind<float>(method)
                    : argumentType == typeof(bool) ? Bind<bool>(method)
                    : Bind<string>(method);
                return;
            }
        }
        else
        {
            var textMethod = offersText ? FindMethod(type, typeof(string)) : null;
            if (textMethod is not null)
            {
                textCall = (Action<string>)Delegate.CreateDelegate(typeof(Action<string>), Target, textMethod);
                return;
            }

            var plain = FindMethod(type, null);
            if (plain is not null)
            {
                call = (Action)Delegate.CreateDelegate(typeof(Action), Target, plain);
                return;
            }
        }

        var wanted = argumentType is null ? (offersText ? "no parameter or one string" : "no parameter") : $"one {argumentType.Name}";
        Target.Engine.Log.Warning($"{Target}: a UI event calls '{MethodName}', but it has no such method taking {wanted}.");
    }

    private Action Bind<T>(MethodInfo method)
    {
        var typed = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), Target, method);
        var value = (T)argument!;
        return () => typed(value);
    }

    // The target's own methods and those it inherits (a base's private ones are out of a designer's reach).
    private MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.Kept)] Type type, Type? parameter)
    {
        foreach (var method in type.GetMethods(Methods))
        {
            if (method.Name != MethodName || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameter is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == parameter)
            {
                return method;
            }
        }

        return null;
    }
}
