namespace Florpix.Engine.Rendering;

// The plain choices behind the quality values; the desktop maps them to what it can do.

public enum AnisotropicFiltering { Disable, Enable, ForceEnable }

public enum ShadowQuality { Disable, HardOnly, All }

public enum ShadowResolution { Low, Medium, High, VeryHigh }

public enum ShadowProjection { CloseFit, StableFit }

public enum ShadowmaskMode { Shadowmask, DistanceShadowmask }

public enum SkinWeights { None, OneBone, TwoBones, FourBones, Unlimited }
