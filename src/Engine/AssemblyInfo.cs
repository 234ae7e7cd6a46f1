namespace Orbo.Engine;
