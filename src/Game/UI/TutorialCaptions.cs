namespace Mergefall.UI;

/// <summary>The captions of the first-run tutorial's steps, as the HUD shows them behind the hand.</summary>
public sealed record TutorialCaptions(string Battle, string BuyMelee, string BuyRanged, string FinalBattle);
