#!/bin/sh
# The installed game; progress stays in the player's own folders ($XDG_DATA_HOME, $XDG_CACHE_HOME).
exec /usr/lib/wedding-studio/wedding-studio "$@"
