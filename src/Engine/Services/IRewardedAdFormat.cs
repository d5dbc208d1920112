namespace Engine.Services;

/// <summary>The rewarded format: a full-screen ad that also reports when the viewer earned the reward (before it is closed).</summary>
public interface IRewardedAdFormat : IFullScreenAdFormat
{
    event Action<string, AdInfo>? ReceivedReward;
}
