namespace Velmora.Engine;

/// <summary>What one cloning made: the copy of every object, component and owned value of the template.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal CloneMap()
    {
    }

    /// <summary>The clone's counterpart of <paramref name="reference"/>, or the reference itself when the template does not hold it.</summary>
    public T Resolve<T>(T reference)
        where T : class => _copies.TryGetValue(reference, out var copy) ? (T)copy : reference;

    /// <summary>
    /// A copy of <paramref name="value"/> made the way a component's own helper objects are copied: its collections
    /// and own helpers copied, its references into the template redirected, its delegates empty.
    /// </summary>
    public T Copy<T>(T value)
        where T : class => (T)CopyValue(value, owned: true)!;

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>
    /// The clone's value for a field that holds <paramref name="value"/> in the template. Engine objects are
    /// redirected into the clone (or shared when outside the template), delegates dropped, collections copied,
    /// and marked helper objects copied only when <paramref name="owned"/> says the component made them for itself.
    /// </summary>
    internal object? CopyValue(object? value, bool owned)
    {
        switch (value)
        {
            case null or Delegate:
                return null;
            case string:
                return value;
        }

        if (_copies.TryGetValue(value, out var known))
        {
            return known;
        }

        var type = value.GetType();
        if (type.IsValueType || value is GameObject or Component)
        {
            return value;
        }

        var copier = CollectionCopier.For(type);
        if (copier != null)
        {
            var copy = copier(value, this);
            _copies[value] = copy;
            return copy;
        }

        return owned && value is IClonedState state ? CopyHelper(state) : value;
    }

    /// <summary>The clone's value for an element of a copied collection: like a field the component did not make itself.</summary>
    internal object? CopyElement(object? value) => CopyValue(value, owned: false);

    // Only helpers marked as the component's state are copied field by field; anything else (a framework object,
    // a shared resource) is shared. A component that needs its own copy of another object overrides the cloning hook.
    private object CopyHelper(IClonedState value)
    {
        var copy = ClonePlan.ShallowCopy(value);
        _copies[value] = copy;
        ClonePlan.Of(value.GetType()).CopyFields(copy, this, ClonePlan.Pass.All);
        return copy;
    }
}
