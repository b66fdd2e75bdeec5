global using System.Numerics;
global using Quorvel.Engine;
global using Object = Quorvel.Engine.Object;
global using Random = Quorvel.Engine.Random;
