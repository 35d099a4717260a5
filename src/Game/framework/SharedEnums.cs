namespace Brevanto.Framework;

/// <summary>Colour of a rope and of its two holders.</summary>
/// <summary>Rope colours: eight that stay apart for colour-blind players, each with its own pattern.</summary>
public enum ColorType { Blue = 0, Orange = 1, Purple = 2, Green = 3, Yellow = 4, Sky = 5, Vermilion = 6, Charcoal = 7 }

/// <summary>Kind of pooled board object; its name is also the pool's tag.</summary>
public enum PoolType { RopeController = 0, StandardChibi = 1, RockObstacle = 2, Hole1 = 3, Hole3 = 4, HoleU = 5, StaticChibi = 6 }

/// <summary>Particle effect kind; templates are named exactly after the values.</summary>
public enum ParticleType { Default = 0, ChibiPopParticle = 1, ChibiRollCompleteParticle = 2 }

public enum AudioType { Default = 0, Success = 1, Refuse = 2 }

/// <summary>Chibi animation, written to the animator's integer parameter "AnimMode".</summary>
public enum AnimationType { Idle = 0, Running = 1, HandUp = 2, FallBack = 3 }

public enum CameraShakeStrenght { Soft = 0, Medium = 1, Hard = 2, Light = 3 }

/// <summary>Currencies; the money balance is Gold.</summary>
public enum CurrencyType { Gold = 0, Diamond = 1, None = 2, MenuXP = 3 }

/// <summary>Outcome of one rewarded ad, exactly one per show.</summary>
public enum RewardedAdResult { Failed = 0, Skipped = 1, Succeeded = 2 }

public enum SettingButtonType { PushNotification = 0, SoundFX = 1, Music = 2, Vibration = 3 }

public enum RWButtonType { SkipLevelRWButton = 0, HintRWButton = 1 }

/// <summary>Which colour list of the material manager applies: ropes or holder bodies.</summary>
public enum PropertieType { Rope = 0, Chibi = 1 }
