namespace Quirkville.Game;

/// <summary>The character's skins, saved by name; <see cref="Normal"/> is the plain look.</summary>
public enum SkinType
{
    Normal = 0,
    Skin1 = 1,
    Skin2 = 2,
    Skin3 = 3,
    Skin4 = 4,
    Skin5 = 5,
    Skin6 = 6,
    Skin7 = 7,
    Skin8 = 8,
    Skin9 = 9,
    Skin10 = 10,
    Skin11 = 11,
    Skin12 = 12,
    Skin13 = 13,
    Skin14 = 14,
    Skin15 = 15,
    Skin16 = 16,
    Skin17 = 17,
    Skin18 = 18,
}
