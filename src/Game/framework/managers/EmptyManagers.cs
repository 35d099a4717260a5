namespace Brevanto.Framework;

// Named slots of the registry with no data of their own in this game.

public class ColorManager : ScriptableBase;

public class PrefabManager : ScriptableBase;

public class SpriteManager : ScriptableBase;
