#!/bin/sh
# Unpacks the two Debian packages the level photos come from into DIR (default /tmp/peekword-photo-src),
# then: python3 build_content.py DIR content   (needs imagemagick)
set -e
dir=${1:-/tmp/peekword-photo-src}
mkdir -p "$dir" && cd "$dir"
apt-get download tuxpaint-stamps-default gcompris-qt-data
dpkg-deb -x tuxpaint-stamps-default_*.deb tuxpaint
dpkg-deb -x gcompris-qt-data_*.deb gcompris
