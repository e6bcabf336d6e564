namespace Haulage.Game.Environment;

/// <summary>The dressings a scene can wear.</summary>
public enum um_EName
{
    Snow = 0,
    Forest = 1,
}
