namespace Orbo.Platform;
