using Steelfire.Engine.Core;

namespace Steelfire.Content.Art;

/// <summary>
/// The pieces a tank model shows for its upgrades, index = upgrade level: one power part at a time (gun sleeves and
/// brakes that grow with the level), health parts that add up (armour, spare links, stowage; the first is a plain
/// piece that stays on), and speed parts that are always there (exhausts, track guards) and only light up.
/// </summary>
public sealed record UpgradeParts(GameObject[] Power, GameObject[] Health, GameObject[] Speed);
