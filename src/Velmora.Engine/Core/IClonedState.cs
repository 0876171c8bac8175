using System.Diagnostics.CodeAnalysis;

namespace Velmora.Engine;

/// <summary>
/// Marks a helper class a component makes for itself (an event's listener list, a row's state): a clone of the
/// component gets its own copy of it, field by field. Helper objects of other classes are shared with the template.
/// </summary>
// The annotation keeps the fields and constructors the copy reads in a trimmed or native build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
[SuppressMessage("Design", "CA1040:Avoid empty interfaces", Justification = "A marker read by the cloner; an attribute would not carry the trimming annotation to the runtime type.")]
public interface IClonedState
{
}
