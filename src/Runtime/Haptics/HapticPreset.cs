namespace Mergefall.Runtime.Haptics;

/// <summary>The haptic patterns a device offers.</summary>
public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact, None }
