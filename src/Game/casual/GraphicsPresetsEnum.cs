/*
 * Keys by which a level's GraphicsPreset selects its settings entry.
 */
namespace CopperFinch.Casual.SDK;

public enum GraphicsPresetsEnum
{
    Default = 0,
    Preset_1 = 1,
    Preset_2 = 2,
    Preset_3 = 3,
    Preset_4 = 4,
    Preset_5 = 5,
    Preset_6 = 6,
    Preset_7 = 7,
}
