"""Netherhold pixel-art generator: small raster library and the drawers of every sprite set."""
