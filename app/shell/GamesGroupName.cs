/// The picture groups; a group's key is the member name in lower case. RecentlyPlayed is the
/// pseudo-group of the cover's recently played row.
public enum GamesGroupName
{
    RecentlyPlayed = 0,
    oceano = 1,
    artico = 2,
    fattoria = 3,
    fattoriababy = 4,
    savana = 5,
    foresta = 6,
    giungla = 7,
    birds = 8,
    ortolano = 9,
    halloween = 10,
    natale = 11,
    jurassiclife = 12,
    iceage = 13,
    spacestar = 14,
}
