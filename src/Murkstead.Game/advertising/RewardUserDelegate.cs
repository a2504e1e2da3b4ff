namespace Murkstead;

/// <summary>What a caller wants done when the viewer of a rewarded ad has earned the reward.</summary>
public delegate void RewardUserDelegate();
