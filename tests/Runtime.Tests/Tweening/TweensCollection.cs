namespace Mergefall.Runtime.Tests.Tweening;

/// <summary>
/// The tween service, the log and the scene objects some tests tween are static, so these tests
/// run alone: one at a time and not alongside other collections.
/// </summary>
[CollectionDefinition("Tweens", DisableParallelization = true)]
public sealed class TweensCollection;
