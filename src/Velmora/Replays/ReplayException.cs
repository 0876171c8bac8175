namespace Velmora;

/// <summary>A recording that cannot be played here, with the reason in plain words.</summary>
public sealed class ReplayException : Exception
{
    /// <summary>Makes the exception.</summary>
    public ReplayException()
    {
    }

    /// <summary>Makes the exception with its reason.</summary>
    public ReplayException(string message)
        : base(message)
    {
    }

    /// <summary>Makes the exception with its reason and cause.</summary>
    public ReplayException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
