namespace Quirkville.Game;

/// <summary>One level's record; its state is read from the store once and written through at once.</summary>
public sealed class LevelData
{
    public readonly int id;
    public LevelState state = LevelState.Null;

    public LevelData(int id) => this.id = id;

    string Key => SectionSettings.LevelStatusKey + id;

    public LevelState State
    {
        get
        {
            if (state == LevelState.Null) state = (LevelState)PlayerPrefs.GetIntInRange(Key, (int)LevelState.Lock, (int)LevelState.Lock, (int)LevelState.Pass);
            return state;
        }
        set
        {
            state = value;
            PlayerPrefs.SetInt(Key, (int)value);
        }
    }
}
