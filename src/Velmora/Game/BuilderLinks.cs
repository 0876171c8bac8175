using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora;

/// <summary>The check a component makes as it wakes that its builder set a link it cannot work without.</summary>
public static class BuilderLinks
{
    /// <summary>
    /// Throws, naming <paramref name="component"/>, its object and the link, when <paramref name="link"/> is unset: its
    /// builder forgot it, and saying so now beats a null far from the cause.
    /// </summary>
    public static void Require(Component component, object? link, [CallerArgumentExpression(nameof(link))] string name = "")
    {
        ArgumentNullException.ThrowIfNull(component);
        if (link == null)
        {
            throw new InvalidOperationException(component.GetType().Name + " on \"" + component.GameObject.Name + "\" was built without its " + name + ".");
        }
    }
}
