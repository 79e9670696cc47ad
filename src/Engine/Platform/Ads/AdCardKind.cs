namespace Leapline.Engine.Platform;

/// <summary>What a house card is: a full-screen interstitial, or a rewarded video that counts down to its reward.</summary>
public enum AdCardKind { Interstitial, RewardedVideo }
