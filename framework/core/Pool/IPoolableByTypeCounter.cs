namespace Karvo.Framework.Pool;

/// Says how many copies of each subtype a pool should start with, before any percentage.
public interface IPoolableByTypeCounter
{
    List<(int SubType, int Count)> Request();
}
