using Drovella.Platform;

namespace Drovella.Game.Driving;

/// <summary>The shared body material of a car model, painted by colour property name ("_Color", "_SpecColor", ...).</summary>
public interface ICarBodyMaterial
{
    void SetColor(string property, Color colour);
}

/// <summary>Finds the paintable material of a car's "Body" object.</summary>
public static class CarBodyMaterial
{
    /// <summary>
    /// How a body object's material is found; by default a component on the object that is one.
    /// A renderer-backed resolver can replace it without touching the callers.
    /// </summary>
    public static Func<SceneObject, ICarBodyMaterial?> Resolver { get; set; } = DefaultResolver;

    public static ICarBodyMaterial? Of(SceneObject body) => Resolver(body);

    public static ICarBodyMaterial? DefaultResolver(SceneObject body) => body.GetComponent<ICarBodyMaterial>();
}

/// <summary>Holds the colours given to a body, for cars drawn without a real material (tests, headless runs).</summary>
public sealed class CarBodyColours : Component, ICarBodyMaterial
{
    private readonly Dictionary<string, Color> colours = new(StringComparer.Ordinal);

    public void SetColor(string property, Color colour) => colours[property] = colour;

    public bool TryGetColor(string property, out Color colour) => colours.TryGetValue(property, out colour);
}
