namespace Touchline.Platform.Scene;

/// <summary>
/// Marks a component field as run-time state: copying a model leaves it at its fresh value
/// instead of copying it. Use <c>[field: RuntimeState]</c> on auto-properties.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute
{
}
