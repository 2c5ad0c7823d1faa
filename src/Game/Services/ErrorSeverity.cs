namespace Mergefall.Services;

/// <summary>How bad a reported error is; the enemy generator's fallback reports <see cref="Critical"/>.</summary>
public enum ErrorSeverity
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}
